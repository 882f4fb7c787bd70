/*
 * Checks the client's side of the wire, with a scripted backend that gives one standing reply to
 * every call. The first test fixes the exact text of each request; the others feed in replies of
 * many shapes and check which user or error the client reads from them. They also check what a
 * reply does to the session: a sign-in replaces or clears the current user, and a password
 * recovery leaves it alone.
 */
using Kavunar.Platform.Devices;

namespace Kavunar.Auth.Tests;

/// <summary>The requests as they are sent, and replies that only another backend would give.</summary>
public sealed class WireTests
{
    [Fact]
    public void RequestsAreWrittenAsTheBackendExpectsThem()
    {
        var http = new ScriptedHttp(ScriptedHttp.Tokens("u", "refresh"));
        var app = new Launch(http);

        app.Run(app.Auth.SignInAnonAsync);
        // The quote, backslash, line end and control character must be escaped in the JSON, while
        // the Persian letters and the plus sign go out as they are.
        app.Run(done => app.Auth.SignUpAsync("a+b@c.ir", "رمز\"\\\n\u0001", done));
        app.Run(done => app.Auth.SignInAsync("a@c.ir", "p", done));
        app.Run(app.Auth.GetSessionAsync);
        app.Run(done => app.Auth.ResetPasswordAsync("a@c.ir", done));
        // Signing out comes last because it drops the session that the restore needs. It has no
        // body, so its expected line ends in a space.
        app.Run(app.Auth.SignOutAsync);

        Assert.Equal(
            [
                "POST http://backend/auth/v1/signup {}",
                """POST http://backend/auth/v1/signup {"email":"a+b@c.ir","password":"رمز\"\\\n\u0001"}""",
                """POST http://backend/auth/v1/token?grant_type=password {"email":"a@c.ir","password":"p"}""",
                """POST http://backend/auth/v1/token?grant_type=refresh_token {"refresh_token":"refresh"}""",
                """POST http://backend/auth/v1/recover {"email":"a@c.ir"}""",
                "POST http://backend/auth/v1/logout ",
            ],
            http.Calls.Select(call => $"{call.Method} {call.Url} {call.JsonBody}"));
        Assert.All(http.Calls, call => Assert.Equal("kavunar-local-publishable-key", call.Headers["apikey"]));
        Assert.Equal("Bearer access", http.Calls[^1].Headers["Authorization"]);
        // The call at index 3 is the refresh of the restore, which has to give up within a few
        // seconds.
        Assert.InRange(http.Calls[3].Timeout.TotalSeconds, 1, 5);
    }

    /// <summary>
    /// The user object goes before an outer id, and ids nested deeper in it don't count; the brace
    /// inside a string must not end it. A reply without an access token is read as the user itself
    /// and means that a confirmation is pending. A numeric id becomes text, so 7 is stored as "7".
    /// </summary>
    [Theory]
    [InlineData("""{"id":"outer","access_token":"t","user":{"meta":{"id":"inner","msg":"}"},"id":"u","email":"a\u002Bb@c"}}""", "u", "a+b@c", false)]
    [InlineData("""{"access_token":"t","error":"ignored","user":{"id":"u","email":null}}""", "u", "", false)]
    [InlineData("""{"id":"u","email":"a@c","identities":[{"id":"other"}]}""", "u", "a@c", true)]
    [InlineData("""{"access_token":"t","data":{"id":7}}""", "7", "", false)]
    public void ATokenReplyYieldsItsUser(string reply, string userId, string email, bool isConfirmPending)
    {
        var app = new Launch(new ScriptedHttp(HttpReply.Of(200, reply)));

        var result = app.Run(app.Auth.SignInAnonAsync);

        Assert.Equal((true, userId, email, isConfirmPending), (result.Ok, result.UserId, result.Email, result.IsConfirmPending));
        // The result, the signed-in state and the store must all name the same user.
        Assert.Equal((userId, email), (app.Auth.CurrentUserId, app.Auth.CurrentEmail));
        Assert.Equal(userId, app.Store.GetString("Kavunar.AuthUserId"));
    }

    /// <summary>
    /// The error text is taken from error_description, then msg, then error. A msg turns even a 200
    /// with tokens into a failure, and an id in a 502 is not taken for a user. Cut-off JSON and
    /// half a surrogate pair end as a missing user id and not as an exception.
    /// </summary>
    [Theory]
    [InlineData(0, "", "empty response")]
    [InlineData(400, """{"error":"e","msg":"m","error_description":"say \"no\""}""", "say \"no\"")]
    [InlineData(200, """{"access_token":"t","error":"e","msg":"m","user":{"id":"u"}}""", "m")]
    [InlineData(400, """{"error":"e"}""", "e")]
    [InlineData(400, """{"code":400,"error_code":"refresh_token_not_found","msg":"m"}""", "m")]
    [InlineData(502, """{"id":"request-17"}""", "userId missing in response")]
    [InlineData(200, """{"access_token":"t","user":{"id":"u""", "userId missing in response")]
    [InlineData(200, """{"access_token":"t","user":{"id":"\ud800"}}""", "userId missing in response")]
    [InlineData(200, "<html>", "userId missing in response")]
    public void AFailedSignInSignsEvenALocalGuestOut(int status, string reply, string error)
    {
        var app = new Launch(new ScriptedHttp(HttpReply.Of(status, reply)));
        // A local id is set first to show that a failed sign-in clears it as well.
        app.Auth.SetLocalUserId("local");

        var result = app.Run(app.Auth.SignInAnonAsync);

        Assert.Equal((false, error), (result.Ok, result.Error));
        Assert.False(app.Auth.IsSignedIn || app.Store.HasKey("Kavunar.AuthUserId"));
    }

    /// <summary>
    /// An error whose text is {} counts as success, like an empty object. Other refusals give back
    /// the whole reply as the error, and status 0 gives the word empty.
    /// </summary>
    [Theory]
    [InlineData(200, "{}", "")]
    [InlineData(200, """{"error":"{}"}""", "")]
    [InlineData(0, "", "empty")]
    [InlineData(200, """{"error":"no"}""", """{"error":"no"}""")]
    [InlineData(429, """{"msg":"later"}""", """{"msg":"later"}""")]
    public void ARecoveryIsSentOnlyWhenTheBackendSaysSoAndLeavesTheUserAlone(int status, string reply, string error)
    {
        var app = new Launch(new ScriptedHttp(HttpReply.Of(status, reply)));
        app.Auth.SetLocalUserId("local");

        var result = app.Run(done => app.Auth.ResetPasswordAsync("a@c.ir", done));

        Assert.Equal((error == "", error, "local"), (result.Ok, result.Error, app.Auth.CurrentUserId));
    }
}
