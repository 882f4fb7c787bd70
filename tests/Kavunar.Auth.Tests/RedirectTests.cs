/*
 * Tests the part of the Google sign-in that handles the redirect address, and the registration of
 * that address on Linux. A sign-in started on the launch leaves an encrypted verifier in the store
 * and waits; the receiver takes the redirect, trades its code with that verifier and writes the
 * session to the same store, where the waiting routine finds it. Launch and receiver share store,
 * clock, log and a scripted backend, so the number of calls shows whether a code was sent at all.
 * The receiver takes nothing unless a sign-in has been started first.
 */
using System.Buffers.Text;
using System.Security.Cryptography;
using System.Text;
using System.Text.Json;
using Kavunar.Auth.Redirect;
using Kavunar.Platform.Devices;
using Kavunar.Testing;

namespace Kavunar.Auth.Tests;

public sealed class RedirectTests
{
    /// <summary>
    /// The escaped plus sign shows that the code is decoded before it is sent: c%2B1 must reach the
    /// backend as c+1.
    /// </summary>
    private const string Redirect = "kavunar://auth/callback?code=c%2B1";

    private readonly ScriptedHttp _http = new(ScriptedHttp.Tokens("u", "refresh"));
    private readonly Launch _app;
    private readonly SignInRedirectReceiver _receiver;

    public RedirectTests()
    {
        _app = new Launch(_http);
        // The base address ends in a slash, yet the expected addresses below have a single one
        // before auth, so the receiver has to join them without doubling it.
        _receiver = new SignInRedirectReceiver(_app.Store, new ReversingCipher(), _app.Clock, _http, "http://backend/", LoopbackBackend.AnonKey, _app.Log);
    }

    [Fact]
    public async Task AnEarlierSessionDoesNotEndTheWaitAndATimeOutSignsOut()
    {
        // A guest's refresh token is already stored when the wait begins, so the wait can't end on
        // the mere presence of a token.
        _app.Run(_app.Auth.SignInAnonAsync);

        var result = _app.Run(_app.Auth.SignInWithGoogleAsync);

        Assert.Equal(("مهلت ورود با گوگل تمام شد. دوباره امتحان کنید.", 120, false), (result.Error, _app.Elapsed, _app.Auth.IsSignedIn));
        // The one call is the guest's sign-up; neither the wait nor the time-out sends a request.
        Assert.Single(_http.Calls);
        Assert.False(await _receiver.ReceiveAsync(Redirect));
    }

    [Fact]
    public async Task ACodeIsTradedWithTheWaitingSignInsVerifierOnceAndOnlyWhileItWaits()
    {
        Assert.False(await _receiver.ReceiveAsync(Redirect));

        _app.Start(_app.Auth.SignInWithGoogleAsync).Stop();
        Assert.False(await _receiver.ReceiveAsync(Redirect));

        // As when the game is killed while it waits: nothing withdraws the sign-in.
        _app.Start(_app.Auth.SignInWithGoogleAsync);
        // The limit is 120 seconds and the waiting routine isn't ticked here, so the receiver has
        // to find out from the clock and the store that the sign-in is too old.
        _app.Clock.Advance(121);
        Assert.False(await _receiver.ReceiveAsync(Redirect));
        Assert.Empty(_http.Calls);
        Assert.False(_app.Store.HasKey("Kavunar.AuthRefreshToken"));

        var waiting = _app.Start(_app.Auth.SignInWithGoogleAsync);
        // Must be read before the redirect is received, since a successful trade removes the
        // pending verifier.
        var storedVerifier = _app.Store.GetString("Kavunar.AuthPendingVerifier");
        Assert.True(await _receiver.ReceiveAsync(Redirect));
        Assert.False(await _receiver.ReceiveAsync("kavunar://auth/callback?code=second"));
        Assert.Equal("u", _app.Finish(waiting).UserId);

        // Nothing had been sent before the trade, so the first call is the exchange. The link
        // carries a hash of the verifier, and the exchange carries the verifier itself, in plain
        // form though it was stored encrypted.
        var exchange = JsonElement.Parse(_http.Calls[0].JsonBody!);
        var verifier = exchange.GetProperty("code_verifier").GetString()!;
        Assert.Equal(("http://backend/auth/v1/token?grant_type=pkce", "c+1"), (_http.Calls[0].Url, exchange.GetProperty("auth_code").GetString()));
        Assert.Equal(
            $"http://backend/auth/v1/authorize?provider=google&redirect_to=kavunar%3A%2F%2Fauth%2Fcallback&code_challenge={Challenge(verifier)}&code_challenge_method=s256",
            _app.OpenedLinks[^1]);
        Assert.Equal(verifier, await new ReversingCipher().DecryptAsync(storedVerifier));
        Assert.NotEqual(verifier, storedVerifier);
        Assert.False(_app.Store.HasKey("Kavunar.AuthPendingVerifier"));
    }

    /// <summary>
    /// A slash after callback is allowed, but a longer path isn't. The code counts in the query and
    /// not after the hash sign, and it must appear once: code=c&amp;code=d is refused.
    /// </summary>
    [Theory]
    [InlineData("kavunar://auth/callback/?code=c", true)]
    [InlineData("kavunar://auth/callback?code=c", true)]
    [InlineData("kavunar://auth/callback#access_token=a&refresh_token=r&token_type=bearer", false)]
    [InlineData("kavunar://auth/callback?refresh_token=r", false)]
    [InlineData("kavunar://auth/callback?code=c#access_token=a", false)]
    [InlineData("kavunar://auth/callback?code=c&provider_token=p", false)]
    [InlineData("kavunar://auth/callback?code=c&code=d", false)]
    [InlineData("kavunar://auth/callback#code=c", false)]
    [InlineData("kavunar://auth/callback?error=access_denied", false)]
    [InlineData("kavunar://auth/callback", false)]
    [InlineData("kavunar://auth/callbacks?code=c", false)]
    [InlineData("https://auth/callback?code=c", false)]
    public async Task OnlyTheRedirectAddressWithACodeAndNoTokenCounts(string address, bool isTaken)
    {
        // With a sign-in waiting, a refusal can come from nothing but the address.
        _app.Start(_app.Auth.SignInWithGoogleAsync);

        Assert.Equal(isTaken, await _receiver.ReceiveAsync(address));
        Assert.Equal(isTaken, _app.Store.HasKey("Kavunar.AuthRefreshToken"));
        Assert.Equal(isTaken ? 1 : 0, _http.Calls.Count);
    }

    [Fact]
    public async Task ACodeThatTheBackendRefusesStoresNothingAndTheSignInWaitsOn()
    {
        // This receiver shares the store but has a backend of its own that refuses the code. The
        // other receiver succeeds afterwards, which shows that the refusal left the pending
        // verifier in place.
        var http = new ScriptedHttp(HttpReply.Of(400, """{"code":400,"error_code":"flow_state_not_found","msg":"no"}"""));
        var receiver = new SignInRedirectReceiver(_app.Store, new ReversingCipher(), _app.Clock, http, "http://backend/", LoopbackBackend.AnonKey, _app.Log);
        _app.Start(_app.Auth.SignInWithGoogleAsync);

        Assert.False(await receiver.ReceiveAsync(Redirect));
        Assert.False(_app.Store.HasKey("Kavunar.AuthRefreshToken") || _app.Store.HasKey("Kavunar.AuthUserId"));
        Assert.True(await _receiver.ReceiveAsync(Redirect));
    }

    /// <summary>
    /// The S256 challenge of PKCE: 32 hash bytes become 43 base64url characters without padding.
    /// </summary>
    private static string Challenge(string verifier) => Base64Url.EncodeToString(SHA256.HashData(Encoding.ASCII.GetBytes(verifier)));

    [Fact]
    public void RegisteringOnLinuxQuotesTheCommandAndKeepsTheUsersOtherDefaults()
    {
        using var home = new TempFolder();
        var defaults = Path.Combine(home.Path, "mimeapps.list");
        File.WriteAllLines(defaults, ["[Added Associations]", "a=b", "[Default Applications]", "text/html=web.desktop", "x-scheme-handler/kavunar=old.desktop"]);

        // The last argument holds what would break an Exec line: a space, a percent sign, quotes,
        // a dollar sign and a line end that would otherwise add an Icon key. The percent sign is
        // doubled, the quotes and the dollar sign get two backslashes, and the line end becomes a
        // backslash and an n.
        new DesktopEntries(home.Path, home.Path).Register("kavunar", ["env", "/my games/100% \"$x\"\nIcon=y"]);

        // The new default stands right below its group's header and replaces the old entry for the
        // scheme, while the other lines keep their order.
        Assert.Equal(
            ["[Added Associations]", "a=b", "[Default Applications]", "x-scheme-handler/kavunar=kavunar-sign-in.desktop", "text/html=web.desktop"],
            File.ReadAllLines(defaults));
        Assert.Contains(
            """Exec=env "/my games/100%% \\"\\$x\\"\nIcon=y" %u""",
            File.ReadAllLines(Path.Combine(home.Path, "applications", "kavunar-sign-in.desktop")));
    }
}
