/*
 * Runs the profile page against a small web server that records each request and chooses its
 * answer by the seed. InitializeAsync starts the server and wraps its address in a LoopbackWeb,
 * OpenProfile launches the app with that setup, and FinishDownloads lets the held reply go and
 * waits until the exchanges are over. Requests arrive on server threads while the test drives the
 * app, so the two sides share only a concurrent queue and a completion source.
 */
using System.Collections.Concurrent;
using Kavunar.Auth;
using Kavunar.Platform.Rendering;
using Kavunar.Platform.Scene;
using Kavunar.Platform.Text;
using Kavunar.Testing;
using Kavunar.Testing.Players;
using Kavunar.Testing.Windowless;
using Microsoft.AspNetCore.Builder;
using Microsoft.AspNetCore.Hosting;
using Microsoft.AspNetCore.Http;
using static Kavunar.UI.Tests.Account.AccountScreens;

namespace Kavunar.UI.Tests.Account;

/// <summary>The profile page's pictures, from a web server on a loopback port. The seed in an address says how it answers.</summary>
public sealed class AvatarDownloadTests : IAsyncLifetime
{
    /// <summary>
    /// Avatar option 1 of the player "player-1". ServeAsync holds its reply until FinishDownloads,
    /// which leaves time to choose another avatar first.
    /// </summary>
    private const string SlowSeed = "player-1_1";

    private readonly World _world = new();
    private readonly ConcurrentQueue<(string Path, string Seed)> _requests = [];
    /// <summary>
    /// Continuations run asynchronously so that SetResult, called on the test's thread, does not
    /// run the waiting server handler inline.
    /// </summary>
    private readonly TaskCompletionSource _slowReply = new(TaskCreationOptions.RunContinuationsAsynchronously);
    private WebApplication _server = null!;
    private LoopbackWeb _web = null!;

    public async Task InitializeAsync()
    {
        var builder = WebApplication.CreateEmptyBuilder(new WebApplicationOptions());
        // Port 0 lets the system pick a free port, so the address can be read only after
        // StartAsync.
        builder.WebHost.UseUrls("http://127.0.0.1:0").UseKestrelCore();
        _server = builder.Build();
        _server.Run(ServeAsync);
        await _server.StartAsync();
        _web = new LoopbackWeb(_server.Urls.Single());
    }

    public async Task DisposeAsync()
    {
        // The app goes first, because it sends through _web; the server goes last, because _web
        // still points at it.
        _world.Dispose();
        _web.Dispose();
        await _server.DisposeAsync();
    }

    /// <summary>
    /// Option 2 must be loaded before the choices begin: then choosing 1 brings the initial back
    /// while its reply is held, and choosing 2 can show a picture at once. When the reply for 1
    /// finally comes, it may fill its own option but not the large avatar.
    /// </summary>
    [Fact]
    public void ThePicturesReplaceTheInitialAndASlowOneDoesNotCoverALaterChoice()
    {
        var app = OpenProfile(avatar: null);
        _world.RunOverSocketsUntil(() => PictureIn(app, "AvatarBg") is not null && PictureIn(app, "AvOpt2") is not null);
        Assert.False(ShowsInitial(app));

        app.ChooseAvatar(1);
        Assert.True(ShowsInitial(app));
        app.ChooseAvatar(2);
        FinishDownloads();

        Assert.NotNull(PictureIn(app, "AvOpt1"));
        Assert.Same(PictureIn(app, "AvOpt2"), PictureIn(app, "AvatarBg"));
        Assert.False(ShowsInitial(app));
        // The whole sorted list is compared, so a seed that was fetched twice would fail too.
        // Option 0 uses the bare player id, and options 1 to 4 add "_1" to "_4".
        Assert.Equal(["player-1", "player-1_1", "player-1_2", "player-1_3", "player-1_4"], _requests.Where(request => request.Path == "/9.x/avataaars/png").Select(request => request.Seed).Order(StringComparer.Ordinal));
    }

    [Theory]
    [InlineData("missing")]
    [InlineData("no-picture")]
    [InlineData("too-many-bytes")]
    [InlineData("too-many-pixels")]
    public void ABadDownloadLeavesTheInitial(string seed)
    {
        var app = OpenProfile(Option(seed));
        FinishDownloads();

        // Shows that the picture was really asked for; without this, a page that downloaded
        // nothing would pass as well.
        Assert.Contains(_requests, request => request.Seed == seed);
        Assert.Null(PictureIn(app, "AvatarBg"));
        Assert.True(ShowsInitial(app));
    }

    /// <summary>
    /// The style becomes a path segment and the seed a query value. A style of ".." put in
    /// unchanged would collapse the path to "/png" and miss the pattern. An unescaped
    /// "a&amp;seed=b" would reach the server as two seeds, read back as "a,b".
    /// </summary>
    [Theory]
    [InlineData("..")]
    [InlineData("../../admin/wipe?x=")]
    [InlineData("x#@elsewhere.example/")]
    public void AHostileDescriptorCannotSteerTheRequest(string style)
    {
        OpenProfile(AvatarDescriptor.BuildDiceBearJson("a&seed=b", style));
        FinishDownloads();

        Assert.Contains(_requests, request => request.Seed == "a&seed=b");
        Assert.All(_requests, request => Assert.Matches(@"^/9\.x/[^/]+/png$", request.Path));
    }

    private static Sprite? PictureIn(TestApp app, string name) => app.Only(name).Descendants().OfType<Image>().Single(image => image.Name == "AvatarImg").Sprite;

    /// <summary>
    /// "س" is the first letter of "سارا", the name that the launched player has.
    /// </summary>
    private static bool ShowsInitial(TestApp app) => app.Only("AvatarBg").Children.OfType<Label>().Any(label => label.IsShowing && Screen.Read(label) == "س");

    private TestApp OpenProfile(string? avatar)
    {
        var app = _world.Launch(_web.Setup with { Store = StoreWith(("Avatar", avatar)) });
        app.OpenProfile();
        return app;
    }

    /// <summary>
    /// Call it once per test, since a second SetResult throws. The held reply must be released
    /// before the wait, or IsIdle would stay false; the last second gives the app time to take up
    /// the finished replies.
    /// </summary>
    private void FinishDownloads()
    {
        _slowReply.SetResult();
        _world.RunOverSocketsUntil(() => _web.IsIdle);
        _world.RunFor(1);
    }

    /// <summary>
    /// The request is recorded before any waiting, so a held one counts as well. The hold also ends
    /// when the client disconnects, which keeps a test that failed early from leaving the handler
    /// waiting. "too-many-bytes" is a picture followed by 1,048,576 zero bytes.
    /// </summary>
    private async Task ServeAsync(HttpContext context)
    {
        var seed = context.Request.Query["seed"].ToString();
        _requests.Enqueue((context.Request.Path.Value!, seed));
        if (seed == SlowSeed)
            await _slowReply.Task.WaitAsync(context.RequestAborted);

        context.Response.StatusCode = seed == "missing" ? 404 : 200;
        await context.Response.Body.WriteAsync(seed switch
        {
            "no-picture" => "<svg/>"u8.ToArray(),
            "too-many-bytes" => [.. SampleAvatars.Png(seed), .. new byte[1024 * 1024]],
            "too-many-pixels" => SampleAvatars.Png(seed, side: 1024),
            _ => SampleAvatars.Png(seed),
        });
    }
}
