using System.Text.Json;

namespace Kavunar.Backend.Tests;

public sealed class AccountTests : MemoryBackendTest
{
    private const string SignUp = "/auth/v1/signup";
    private const string PasswordGrant = "/auth/v1/token?grant_type=password";
    private const string Authorize = "/auth/v1/authorize?provider=google&redirect_to=kavunar%3A%2F%2Fauth%2Fcallback";
    private const string Sara = """{"email":"sara@example.ir","password":"secret"}""";

    [Fact]
    public void AGuestGetsTokensAndAUser() => Assert.Matches(
        """^\{"access_token":"[\w-]{43}","token_type":"bearer","refresh_token":"[\w-]{43}","user":\{"id":"[0-9a-f-]{36}","email":""}}$""",
        Send("POST", SignUp, "{}").Body);

    [Fact]
    public void ATradedTokenStaysGoodOnlyUntilItsSuccessorIsUsed()
    {
        var first = Send("POST", SignUp, Sara);
        var lostOnTheWay = Refresh(first);
        var second = Refresh(first);
        AssertRefused(400, Refresh(lostOnTheWay));

        var third = Refresh(second);

        Assert.Equal(Field(first, "user"), Field(third, "user"));
        AssertRefused(400, Refresh(first));
    }

    [Fact]
    public void SigningOutEndsOnlyThatSession()
    {
        var phone = Send("POST", SignUp, Sara);
        var laptop = Send("POST", PasswordGrant, """{"email":" Sara@Example.ir","password":"secret"}""");

        Assert.Equal(204, Send("POST", "/auth/v1/logout", null, ("Authorization", "Bearer " + Field(phone, "access_token"))).Status);

        AssertRefused(400, Refresh(phone));
        Assert.Equal(Field(phone, "user"), Field(Refresh(laptop), "user"));
    }

    [Fact]
    public void BadRequestsAndWhatTheBackendCannotDoAreRefused()
    {
        Send("POST", SignUp, Sara);
        (int Status, string Target, string? Body)[] cases =
        [
            (422, SignUp, """{"email":"SARA@example.ir","password":"another"}"""),
            (422, SignUp, """{"email":"no address","password":"secret"}"""),
            (422, SignUp, """{"email":"new@example.ir","password":"short"}"""),
            (422, SignUp, """{"email":"test-account@kavunar.invalid","password":"secret"}"""),
            (422, SignUp, """{"email":5}"""),
            (400, SignUp, "{"),
            (400, PasswordGrant, """{"email":"sara@example.ir","password":"Secret"}"""),
            (400, PasswordGrant, """{"email":"nobody@example.ir","password":"secret"}"""),
            (400, "/auth/v1/token?grant_type=refresh_token", "{}"),
            (400, "/auth/v1/token", Sara),
            (400, "/auth/v1/recover", """{"email":"sara@example.ir"}"""),
            (401, "/auth/v1/logout", null),
            (404, "/auth/v1/admin", "{}"),
        ];

        Assert.All(cases, bad => AssertRefused(bad.Status, Send("POST", bad.Target, bad.Body)));
        AssertRefused(400, Send("GET", Authorize));
        AssertRefused(401, Backend.Handle(new BackendRequest("POST", SignUp, [], "{}")));
    }

    [Fact]
    public void TheTestSignInLeadsOnlyToTheGame()
    {
        using var backend = new BackendService(new BackendOptions { TestSignIn = true }, Clock);

        var reply = backend.Handle(new BackendRequest("GET", Authorize, []));

        Assert.Equal(302, reply.Status);
        Assert.Matches(@"^kavunar://auth/callback#access_token=[\w-]+&refresh_token=[\w-]+&token_type=bearer$", reply.Location);
        AssertRefused(400, backend.Handle(new BackendRequest("GET", Authorize + "%40evil.example", [])));
    }

    private static string Field(BackendReply reply, string name) => JsonElement.Parse(reply.Body).GetProperty(name).ToString();

    private BackendReply Refresh(BackendReply tokens) =>
        Send("POST", "/auth/v1/token?grant_type=refresh_token", $$"""{"refresh_token":"{{Field(tokens, "refresh_token")}}"}""");
}
