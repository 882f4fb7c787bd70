using Kavunar.Auth.Redirect;
using Kavunar.Testing;

namespace Kavunar.Auth.Tests;

public sealed class RedirectTests
{
    private const string Redirect = "kavunar://auth/callback#access_token=a&refresh_token=r%2B1&token_type=bearer";

    private readonly ScriptedHttp _http = new(ScriptedHttp.Tokens("u", "refresh"));
    private readonly Launch _app;
    private readonly SignInRedirectReceiver _receiver;

    public RedirectTests()
    {
        _app = new Launch(_http);
        _receiver = new SignInRedirectReceiver(_app.Store, new ReversingCipher(), _app.Clock);
    }

    [Fact]
    public async Task AnEarlierSessionDoesNotEndTheWaitAndATimeOutSignsOut()
    {
        _app.Run(_app.Auth.SignInAnonAsync);

        var result = _app.Run(_app.Auth.SignInWithGoogleAsync);

        Assert.Equal(("مهلت ورود با گوگل تمام شد. دوباره امتحان کنید.", 120, false), (result.Error, _app.Elapsed, _app.Auth.IsSignedIn));
        Assert.Single(_http.Calls);
        Assert.False(await _receiver.ReceiveAsync(Redirect));
    }

    [Fact]
    public async Task ARedirectIsTakenOnceAndOnlyWhileASignInWaits()
    {
        Assert.False(await _receiver.ReceiveAsync(Redirect));

        _app.Start(_app.Auth.SignInWithGoogleAsync).Stop();
        Assert.False(await _receiver.ReceiveAsync(Redirect));

        // As when the game is killed while it waits: nothing withdraws the sign-in.
        _app.Start(_app.Auth.SignInWithGoogleAsync);
        _app.Clock.Advance(121);
        Assert.False(await _receiver.ReceiveAsync(Redirect));
        Assert.False(_app.Store.HasKey("Kavunar.AuthRefreshToken"));

        var waiting = _app.Start(_app.Auth.SignInWithGoogleAsync);
        Assert.True(await _receiver.ReceiveAsync(Redirect));
        Assert.False(await _receiver.ReceiveAsync("kavunar://auth/callback#refresh_token=second"));
        Assert.Equal("u", _app.Finish(waiting).UserId);
        Assert.Equal("""{"refresh_token":"r+1"}""", _http.Calls[0].JsonBody);
    }

    [Theory]
    [InlineData("kavunar://auth/callback/#refresh_token=r", true)]
    [InlineData("kavunar://auth/callback?refresh_token=r", true)]
    [InlineData("kavunar://auth/callback?error=access_denied#error=access_denied", false)]
    [InlineData("kavunar://auth/callback", false)]
    [InlineData("kavunar://auth/callbacks#refresh_token=r", false)]
    [InlineData("https://auth/callback#refresh_token=r", false)]
    public async Task OnlyTheRedirectAddressWithATokenCounts(string address, bool isTaken)
    {
        _app.Start(_app.Auth.SignInWithGoogleAsync);

        Assert.Equal(isTaken, await _receiver.ReceiveAsync(address));
    }

    [Fact]
    public void RegisteringOnLinuxQuotesTheCommandAndKeepsTheUsersOtherDefaults()
    {
        using var home = new TempFolder();
        var defaults = Path.Combine(home.Path, "mimeapps.list");
        File.WriteAllLines(defaults, ["[Added Associations]", "a=b", "[Default Applications]", "text/html=web.desktop", "x-scheme-handler/kavunar=old.desktop"]);

        new DesktopEntries(home.Path, home.Path).Register("kavunar", ["env", "/my games/100% \"$x\"\nIcon=y"]);

        Assert.Equal(
            ["[Added Associations]", "a=b", "[Default Applications]", "x-scheme-handler/kavunar=kavunar-sign-in.desktop", "text/html=web.desktop"],
            File.ReadAllLines(defaults));
        Assert.Contains(
            """Exec=env "/my games/100%% \\"\\$x\\"\nIcon=y" %u""",
            File.ReadAllLines(Path.Combine(home.Path, "applications", "kavunar-sign-in.desktop")));
    }
}
