/*
 * Tests sign-in, refresh and sign-out with a backend that replies when the test says so, which
 * leaves time to stop a routine or start another while a request is open. Start begins a routine,
 * and Answer gives a reply to the oldest open call and ticks the launch, so replies must be given
 * in the order of the calls. What has been kept is judged by TokenAtNextLaunch, which starts a
 * second launch on the same store and reads the token it sends.
 */
using Kavunar.Platform.Devices;
using static Kavunar.Auth.Tests.ScriptedHttp;

namespace Kavunar.Auth.Tests;

/// <summary>What becomes of the stored session when routines are stopped and replies come late.</summary>
public sealed class SessionTests
{
    private readonly ScriptedHttp _http = new();
    private readonly Launch _app;

    public SessionTests() => _app = new Launch(_http);

    [Fact]
    public void WithoutARefreshTokenARestoreEndsAtOnceWithoutARequest()
    {
        _app.Start(_app.Auth.GetSessionAsync);
        Assert.Equal("no saved session", Assert.Single(_app.Results).Error);

        // The tokens can't be decrypted, so the restore falls back on the stored user id and email
        // with an empty access token, and has nothing to send.
        _app.Store.SetString("Kavunar.AuthUserId", "u");
        _app.Store.SetString("Kavunar.AuthEmail", "a@c.ir");
        _app.Store.SetString("Kavunar.AuthToken", "not encrypted");
        _app.Store.SetString("Kavunar.AuthRefreshToken", "not encrypted");
        var restored = _app.Run(_app.Auth.GetSessionAsync);

        Assert.Equal(("u", "a@c.ir", ""), (restored.UserId, restored.Email, restored.AccessToken));
        Assert.Empty(_http.Calls);
    }

    [Fact]
    public void ARotatedTokenIsStoredThoughItsRoutineWasStopped()
    {
        SignIn("u", "first");

        // The refresh request is already out when its routine stops. The reply must still be
        // stored, because the backend has replaced the first token by then; the stopped routine
        // reports no result, so the sign-in's stays the single one.
        _app.Start(_app.Auth.GetSessionAsync).Stop();
        Answer(Tokens("u", "second"));

        Assert.Single(_app.Results);
        Assert.Equal("second", TokenAtNextLaunch());
    }

    [Fact]
    public void TwoRestoresAtOnceShareOneRefresh()
    {
        SignIn("u", "first");

        _app.Start(_app.Auth.GetSessionAsync);
        var second = _app.Start(_app.Auth.GetSessionAsync);
        Answer(Tokens("u", "second"));
        _app.Finish(second);

        // Two calls are the sign-up and one shared refresh; three good results are the sign-in and
        // both restores.
        Assert.Equal((2, 3), (_http.Calls.Count, _app.Results.Count(result => result.Ok)));
    }

    [Fact]
    public void AStoppedSignOutHoldsAndALateRefreshDoesNotUndoIt()
    {
        SignIn("u", "first");

        // The open refresh was sent first, so the reply below goes to it and arrives after the
        // sign-out. Storing its tokens would sign the user in again.
        _app.Start(_app.Auth.GetSessionAsync);
        _app.Start(_app.Auth.SignOutAsync).Stop();
        Answer(Tokens("u", "second"));

        Assert.False(_app.Auth.IsSignedIn);
        Assert.Null(TokenAtNextLaunch());
    }

    [Fact]
    public void AStoppedSignInDoesNotReplaceTheSession()
    {
        SignIn("u", "kept");

        // Unlike a stopped refresh, which renews the session that is already there, a stopped
        // sign-in would bring in another user, so its late reply is dropped in memory and in the
        // store.
        _app.Start(_app.Auth.SignInAnonAsync).Stop();
        Answer(Tokens("other", "unwanted"));

        Assert.Equal(("u", "kept"), (_app.Auth.CurrentUserId, TokenAtNextLaunch()));
    }

    /// <summary>
    /// The second sign-in replies with an empty refresh token. For the same user the stored one is
    /// kept; for another user it must go, as it belongs to the first.
    /// </summary>
    [Theory]
    [InlineData("u", "first")]
    [InlineData("other", null)]
    public void AReplyWithoutARefreshTokenKeepsOnlyTheSameUsersOldOne(string user, string? kept)
    {
        SignIn("u", "first");
        SignIn(user, "");

        Assert.Equal(kept, TokenAtNextLaunch());
    }

    [Fact]
    public void ASignOutWithoutAnAccessTokenRefreshesFirstSoThatTheBackendSessionEnds()
    {
        SignIn("u", "first");
        var http = new ScriptedHttp(Tokens("u", "second"));
        // The new launch shares the store but has no access token yet, and the logout request
        // needs one, so a refresh comes first and its access token goes into the logout's header.
        var next = new Launch(http, _app.Store);

        next.Run(next.Auth.SignOutAsync);

        Assert.Equal(["token?grant_type=refresh_token", "logout"], http.Calls.Select(call => call.Url.Split("/v1/")[1]));
        Assert.Equal(("""{"refresh_token":"first"}""", "Bearer access"), (http.Calls[0].JsonBody, http.Calls[1].Headers["Authorization"]));
        Assert.Null(TokenAtNextLaunch());
    }

    [Fact]
    public void TheSessionIsRenewedBeforeItsAccessTokenRunsOutUntilSignOut()
    {
        static HttpReply Lasting(string token) =>
            HttpReply.Of(200, $$$"""{"access_token":"{{{token}}}","refresh_token":"r{{{token}}}","expires_in":3600,"user":{"id":"u"}}""");

        _app.Start(_app.Auth.SignInAnonAsync);
        Answer(Lasting("1"));
        // The token lasts 3600 seconds and is renewed 60 seconds before its end: nothing happens
        // at 3539, and the request goes out at 3540.
        _app.Clock.Advance(3539);
        _app.Tick();
        Assert.Single(_http.Calls);

        _app.Clock.Advance(1);
        _app.Tick();
        Assert.Equal("""{"refresh_token":"r1"}""", _http.Calls[^1].JsonBody);
        Answer(Lasting("2"));
        Assert.Equal("2", _app.Auth.CurrentAccessToken);

        // Without an answer, or with a server's fault or a rate limit, the renewal tries again a minute later; a refusal ends the tries.
        HttpReply[] passing = [HttpReply.Of(0, ""), HttpReply.Of(502, "<html>Bad gateway</html>"), HttpReply.Of(503, """{"code":"PGRST000","message":"busy"}"""), HttpReply.Of(429, """{"msg":"slow down"}""")];
        // The first wait is 3540 seconds because token 2 is fresh; the later ones are 60 seconds
        // after a failed try. Answer throws when no call is open, so every round also proves that
        // a renewal was sent.
        foreach (var (seconds, reply) in passing.Select((reply, i) => (i == 0 ? 3540.0 : 60, reply)).Append((60, HttpReply.Of(400, """{"msg":"gone"}"""))))
        {
            _app.Clock.Advance(seconds);
            _app.Tick();
            Answer(reply);
        }

        // Nothing more may be sent after the refusal, nor after the sign-out. The six refreshes
        // are the one that gave token 2 and the five tries of the loop.
        _app.Clock.Advance(3600);
        _app.Tick();
        _app.Start(_app.Auth.SignOutAsync);
        _app.Clock.Advance(7200);
        _app.Tick();
        Assert.Equal(
            ["signup", .. Enumerable.Repeat("token?grant_type=refresh_token", 6), "logout"],
            _http.Calls.Select(call => call.Url.Split("/v1/")[1]));
        Assert.Equal("Bearer 2", _http.Calls[^1].Headers["Authorization"]);
    }

    [Fact]
    public void TheAccessTokenIsToldOfAtEveryChange()
    {
        var seen = new List<string>();
        // The handler reads the token when the event is raised, so the new value must be in place
        // by then. Signing out tells of the empty token without waiting for the backend's reply.
        _app.Auth.TokensChanged += () => seen.Add(_app.Auth.CurrentAccessToken);

        SignIn("u", "first");
        _app.Start(_app.Auth.GetSessionAsync);
        Answer(HttpReply.Of(200, """{"access_token":"renewed","refresh_token":"second","user":{"id":"u"}}"""));
        _app.Start(_app.Auth.SignOutAsync);

        Assert.Equal(["access", "renewed", ""], seen);
    }

    [Fact]
    public void TheDefaultAvatarFollowsTheUserUntilOneIsSaved()
    {
        Assert.Equal("""{"type":"dicebear","seed":"guest","style":"adventurer"}""", _app.Auth.GetCurrentAvatar());
        _app.Auth.SetLocalUserId("local");
        // A blank id is ignored, so the seed stays local. The default avatar is worked out on each
        // read and not stored, which lets it follow the user.
        _app.Auth.SetLocalUserId(" ");
        Assert.Equal("""{"type":"dicebear","seed":"local","style":"adventurer"}""", _app.Auth.GetCurrentAvatar());
        Assert.False(_app.Store.HasKey("Kavunar.Avatar"));

        _app.Auth.SaveAvatar("chosen");
        _app.Start(_app.Auth.SignOutAsync);
        Assert.Equal("chosen", _app.Auth.GetCurrentAvatar());
    }

    private void SignIn(string user, string refreshToken)
    {
        _app.Start(_app.Auth.SignInAnonAsync);
        Answer(Tokens(user, refreshToken));
    }

    /// <summary>
    /// The reply is set before the tick, so that the routine can go on with it, and a fault it
    /// logged then fails the test.
    /// </summary>
    private void Answer(HttpReply reply)
    {
        _http.Answer(reply);
        _app.Tick();
        _app.Log.ThrowIfFaulted();
    }

    /// <summary>
    /// Gives the refresh token that a new launch would send, or null when it sends no request.
    /// Splitting {"refresh_token":"first"} at the quotes puts the token at index 3.
    /// </summary>
    private string? TokenAtNextLaunch()
    {
        var http = new ScriptedHttp();
        var next = new Launch(http, _app.Store);
        next.Start(next.Auth.GetSessionAsync);
        return http.Calls.SingleOrDefault()?.JsonBody!.Split('"')[3];
    }
}
