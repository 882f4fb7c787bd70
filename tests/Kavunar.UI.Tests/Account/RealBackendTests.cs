/*
 * Takes the account screens through sign-up, token renewal, browser sign-in and sign-out with a
 * real backend process of requests and replies. The backend uses the world's clock, while the
 * requests cross real sockets, so the tests wait with RunOverSocketsUntil. SignUpAsGuest makes the
 * first session and RelaunchToHome renews it; each relaunch keeps the store, which carries the
 * session from one launch to the next.
 */
using Kavunar.Auth.Redirect;
using Kavunar.Platform.Devices;
using Kavunar.Testing;
using Kavunar.Testing.Players;
using Kavunar.Testing.Windowless;
using static Kavunar.Testing.Players.FirstRunSteps;

namespace Kavunar.UI.Tests.Account;

/// <summary>The account screens against the bundled backend on a loopback port.</summary>
public sealed class RealBackendTests : IDisposable
{
    private readonly World _world = new();
    private readonly LoopbackBackend _backend;
    private readonly LoopbackWeb _web;
    private readonly AppSetup _device;

    public RealBackendTests()
    {
        _backend = new LoopbackBackend(_world.Clock, testSignIn: true);
        _web = new LoopbackWeb(_backend.Url);
        // Setup for each launch here: the loopback services and no returning player, so that the
        // name and the session come only from the store.
        _device = _web.Setup with { ReturningPlayer = null };
    }

    public void Dispose()
    {
        // The app is closed before the client it sends through, and the backend last.
        _world.Dispose();
        _web.Dispose();
        _backend.Dispose();
    }

    [Fact]
    public void AGuestSignsUpOnceAndComesBackWithARotatedToken()
    {
        var app = SignUpAsGuest();
        var guestId = app.Stored("GuestId");
        List<string> tokens = [app.Stored("AuthRefreshToken")];

        for (var launch = 0; launch < 2; launch++)
        {
            app = RelaunchToHome(app);
            tokens.Add(app.Stored("AuthRefreshToken"));
        }

        // Three tokens are compared, one from the sign-up and one from each relaunch, so every
        // renewal must have stored a new one.
        Assert.Distinct(tokens);
        Assert.Equal(guestId, app.Stored("AuthUserId"));
        // The exact list shows that coming back renews the session and does not sign up a second
        // time.
        Assert.Equal(["signup", "token?grant_type=refresh_token", "token?grant_type=refresh_token"], _web.AccountCalls);
    }

    [Fact]
    public async Task TheBrowserRoadEndsInTheLobbyAndSigningOutEndsTheSession()
    {
        var app = SignUpAsGuest();
        app.OpenProfile();
        app.Tap("ساخت حساب برای ذخیره پیشرفت");
        app.Tap(GoogleButton);

        // Redirects are not followed, because the test needs the Location header itself: it holds
        // the address that is handed to the receiver.
        using var browser = new HttpClient(new HttpClientHandler { AllowAutoRedirect = false });
        using var page = await browser.GetAsync(Assert.Single(app.Links.Opened));
        using var http = new SystemHttpClient();
        // The receiver is given the app's store but not the app, so the running app has to learn
        // of the new session through the store.
        var receiver = new SignInRedirectReceiver(app.Store, new ReversingCipher(), _world.Clock, http, _backend.Url, LoopbackBackend.AnonKey, new RecordingLog());
        Assert.True(await receiver.ReceiveAsync(page.Headers.Location!.OriginalString));
        _world.RunOverSocketsUntil(() => app.IsOnHomeScreen);

        app = RelaunchToHome(app);
        app.OpenProfile();
        Assert.True(app.Sees("وارد شده با گوگل") && app.Sees("test-account@kavunar.invalid") && app.Sees("آرش"));
        var session = app.Stored("AuthRefreshToken");

        app.Tap("خروج از حساب");
        _world.RunOverSocketsUntil(() => app.IsOnSignInChoice);
        Assert.Equal("", app.Stored("AuthRefreshToken"));

        // Even a copy of the token is of no use now.
        app.Store.SetString("Kavunar.AuthRefreshToken", session);
        app = app.Relaunch(_device);
        // Waits for either screen, so a session that was wrongly accepted fails at the assertion
        // below and not by endless waiting.
        _world.RunOverSocketsUntil(() => app.IsOnSignInChoice || app.IsOnHomeScreen);
        Assert.True(app.IsOnSignInChoice);
    }

    /// <summary>
    /// The copied token is used up by the first relaunch and replaced again by the second.
    /// Presenting it after that is refused with 400 and also ends the player's own newer session,
    /// so the next launch shows the sign-in choice. Name, avatar, guest id and statistics must
    /// outlast this.
    /// </summary>
    [Fact]
    public async Task AStolenTokenEndsTheSessionAndThePlayerSignsInAgainAsTheSamePlayer()
    {
        var app = SignUpAsGuest();
        app.Store.SetInt("Kavunar.Stats.Played", 3);
        string[] kept = ["PlayerName", "Avatar", "GuestId", "Stats.Played"];
        var before = kept.Select(app.Stored).ToList();
        // The store holds the token encrypted, while the request below needs it in plain form.
        var stolen = await new ReversingCipher().DecryptAsync(app.Stored("AuthRefreshToken"));

        app = RelaunchToHome(app);
        _world.RunFor(11);
        app = RelaunchToHome(app);
        using var http = new SystemHttpClient();
        var theft = await http.SendAsync(new HttpCall(HttpMethod.Post, _backend.Url + "/auth/v1/token?grant_type=refresh_token")
        {
            Headers = new Dictionary<string, string> { ["apikey"] = LoopbackBackend.AnonKey },
            JsonBody = $$"""{"refresh_token":"{{stolen}}"}""",
        });
        Assert.Equal(400, theft.Status);

        app = app.Relaunch(_device);
        _world.RunOverSocketsUntil(() => app.IsOnSignInChoice || app.IsOnHomeScreen);
        Assert.True(app.IsOnSignInChoice);
        Assert.Equal(before, kept.Select(app.Stored));

        app.Tap(GuestButton);
        // Goes straight to the home screen and not to the name page, as the name is still stored.
        _world.RunOverSocketsUntil(() => app.IsOnHomeScreen);
        Assert.True(app.Sees("آرش"));
    }

    /// <summary>
    /// Checks on the way that the backend hears nothing before the player chooses to go on as a
    /// guest.
    /// </summary>
    private TestApp SignUpAsGuest()
    {
        var app = _world.Launch(_device);
        app.SkipOnboarding();
        Assert.Empty(_web.AccountCalls);
        app.Tap(GuestButton);
        _world.RunOverSocketsUntil(() => app.IsOnProfileSetup);
        app.SetUpProfile("آرش");
        return app;
    }

    /// <summary>
    /// Reaching the home screen without a tap means that the stored session was accepted; the token
    /// in the store is the renewed one by then.
    /// </summary>
    private TestApp RelaunchToHome(TestApp app)
    {
        var next = app.Relaunch(_device);
        _world.RunOverSocketsUntil(() => next.IsOnHomeScreen);
        return next;
    }
}
