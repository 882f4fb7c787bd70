/*
 * Tests the backend's account requests: sign-up, password and Google sign-in, refresh, sign-out
 * and the refusals. Most tests send to the backend of the base class; those that need other
 * options build their own and go through Handle. A reply with tokens is kept and passed to
 * Refresh, ReadRooms or SignOut, which send the tokens found in it, so an old reply can be
 * replayed at any later point. Time moves when a test advances the clock, which makes the limits
 * exact to the second. ReadRooms serves as the probe for whether an access token still works.
 */
using System.Buffers.Text;
using System.Security.Cryptography;
using System.Text;
using System.Text.Json;
using Kavunar.Testing;
using Microsoft.Data.Sqlite;

namespace Kavunar.Backend.Tests;

public sealed class AccountTests : MemoryBackendTest
{
    private const string SignUp = "/auth/v1/signup";
    private const string PasswordGrant = "/auth/v1/token?grant_type=password";
    /// <summary>
    /// Has no code challenge, so it is refused as it stands; the tests append one.
    /// </summary>
    private const string Authorize = "/auth/v1/authorize?provider=google&redirect_to=kavunar%3A%2F%2Fauth%2Fcallback";
    private const string Sara = """{"email":"sara@example.ir","password":"secret"}""";
    /// <summary>
    /// Has 55 characters. PKCE asks for at least 43.
    /// </summary>
    private const string Verifier = "a-verifier-of-forty-three-characters-or-more_0123456789";

    [Theory]
    [InlineData("{}")]
    [InlineData("""{"data":{},"gotrue_meta_security":{}}""")]
    public void AGuestGetsTokensAndAUserAsTheHostedServiceGivesThem(string body)
    {
        var reply = Send("POST", SignUp, body);

        // The pattern spans the whole body, so a new, missing or moved field fails the test. A
        // token of 43 base64url characters holds 32 bytes, and the id is a version 4 UUID. The
        // expiry time is merely matched as digits here and is compared with the clock below.
        Assert.Matches(
            """^\{"access_token":"[\w-]{43}","token_type":"bearer","expires_in":3600,"expires_at":(\d+),"refresh_token":"[\w-]{43}","user":\{"id":"[0-9a-f]{8}-[0-9a-f]{4}-4[0-9a-f]{3}-[89ab][0-9a-f]{3}-[0-9a-f]{12}","aud":"authenticated","role":"authenticated","email":"","app_metadata":\{"provider":"anonymous","providers":\["anonymous"]},"user_metadata":\{},"is_anonymous":true}}$""",
            reply.Body);
        Assert.Equal(Clock.GetUtcNow().ToUnixTimeSeconds() + 3600, Number(reply, "expires_at"));
    }

    [Fact]
    public void AnEmailSignUpThatNeedsNoConfirmationGivesASession()
    {
        var reply = Send("POST", SignUp, Sara);

        Assert.Equal((3600, "email"), (Number(reply, "expires_in"), Member(reply, "user", "app_metadata", "provider")));
        Assert.NotEqual(Field(reply, "access_token"), Field(reply, "refresh_token"));
    }

    [Fact]
    public void ARacingCopyAndACopyThatLostItsReplyGetTheCurrentTokensBack()
    {
        var first = Send("POST", SignUp, "{}");
        var second = Refresh(first);
        // The first token is replaced at second 0 and the second at second 1. Both are used again
        // at second 10, and both get the third pair back, not a newer one; at 11 seconds the first
        // would be refused, as the next test shows.
        Clock.Advance(1);
        var third = Refresh(second);
        Clock.Advance(9);
        Assert.Equal(Tokens(third), Tokens(Refresh(first)));
        Assert.Equal(Tokens(third), Tokens(Refresh(second)));

        // Long after, the parent of the active token still gets it, with a new access token once the old has run out.
        Assert.Equal(200, ReadRooms(third).Status);
        // The clock now stands at 3610, and the third access token, given at second 1, ran out at
        // 3601. The second refresh token is the direct parent of the active one, so it still
        // works: the refresh token stays the same and a new access token with a full hour comes
        // with it.
        Clock.Advance(3600);
        AssertRefused(401, ReadRooms(third));
        var late = Refresh(second);
        Assert.Equal((Field(third, "refresh_token"), 3600), (Field(late, "refresh_token"), Number(late, "expires_in")));
        Assert.NotEqual(Field(third, "access_token"), Field(late, "access_token"));
        // The new access token is still live, so asking once more gives the same pair and makes no
        // other.
        Assert.Equal(Tokens(late), Tokens(Refresh(second)));
        Assert.Equal(204, SignOut(late).Status);
    }

    /// <summary>
    /// In the first two cases the reused token is two steps behind the active one and was replaced
    /// more than 10 seconds ago. In the third it is the active token itself, used after its session
    /// was signed out.
    /// </summary>
    [Theory]
    [InlineData(11, "first")]
    [InlineData(60, "first")]
    [InlineData(11, "signed out")]
    public void AnyOtherReuseEndsTheWholeSession(int secondsLater, string reused)
    {
        var first = Send("POST", SignUp, Sara);
        // A second session of the same account, which must outlive the end of the first.
        var laptop = Send("POST", PasswordGrant, Sara);
        var second = Refresh(first);
        Clock.Advance(secondsLater);
        var third = Refresh(second);
        Assert.Equal(200, ReadRooms(third).Status);
        if (reused == "signed out")
            Assert.Equal(204, SignOut(third).Status);

        // The reuse is refused, and it also ends the access token that worked a moment ago.
        AssertRefused(400, Refresh(reused == "first" ? first : third));
        AssertRefused(401, ReadRooms(third));

        // Even the newest refresh token is dead now, so whoever holds any token of this session
        // has to sign in again.
        Assert.All([first, second, third], tokens => AssertRefused(400, Refresh(tokens)));
        AssertRefused(401, SignOut(third));
        Assert.Equal(Field(first, "user"), Field(Refresh(laptop), "user"));
    }

    [Fact]
    public void TheTestSignInLeadsBackWithAOneTimeCodeForTheVerifierAlone()
    {
        using var backend = new BackendService(new BackendOptions { TestSignIn = true }, Clock);
        // Sends the code under the name auth_code, together with the verifier that the challenge
        // was made from.
        BackendReply Exchange(string code, string verifier) => Handle(backend, "POST", "/auth/v1/token?grant_type=pkce", $$"""{"auth_code":"{{code}}","code_verifier":"{{verifier}}"}""");
        string NewCode() => Handle(backend, "GET", $"{Authorize}&code_challenge={Challenge(Verifier)}&code_challenge_method=s256").Location!.Split("?code=")[1];

        // The method is written in capitals here and in small letters in NewCode; both are
        // accepted.
        var redirect = Handle(backend, "GET", $"{Authorize}&code_challenge={Challenge(Verifier)}&code_challenge_method=S256");
        Assert.Equal(302, redirect.Status);
        Assert.Matches(@"^kavunar://auth/callback\?code=[\w-]{43}$", redirect.Location);
        var code = redirect.Location!.Split("?code=")[1];

        var session = Exchange(code, Verifier);
        Assert.Equal(("test-account@kavunar.invalid", "google"), (Member(session, "user", "email"), Member(session, "user", "app_metadata", "provider")));
        AssertRefused(400, Exchange(code, Verifier));

        // A wrong verifier spends the code as well: the right one fails afterwards, so there is
        // one guess for each code.
        var stolen = NewCode();
        AssertRefused(400, Exchange(stolen, Verifier + "x"));
        AssertRefused(400, Exchange(stolen, Verifier));

        var stale = NewCode();
        Clock.Advance(301);
        AssertRefused(400, Exchange(stale, Verifier));

        // One page has no challenge, one asks for the plain method, and one has a challenge that
        // is too short.
        string[] badPages = [Authorize, $"{Authorize}&code_challenge={Challenge(Verifier)}&code_challenge_method=plain", $"{Authorize}&code_challenge=short&code_challenge_method=s256"];
        Assert.All(badPages, page => AssertRefused(400, Handle(backend, "GET", page)));
        AssertRefused(400, Handle(backend, "GET", $"{Authorize}%40evil.example&code_challenge={Challenge(Verifier)}&code_challenge_method=s256"));
    }

    [Fact]
    public void SigningOutEndsOnlyThatSession()
    {
        var phone = Send("POST", SignUp, Sara);
        // The spaces and capitals around the same address must lead to the same account, which the
        // comparison of the users at the end confirms.
        var laptop = Send("POST", PasswordGrant, """{"email":" Sara@Example.ir","password":"secret"}""");

        Assert.All([phone, laptop], tokens => Assert.Equal(200, ReadRooms(tokens).Status));

        Assert.Equal(204, SignOut(phone).Status);

        AssertRefused(400, Refresh(phone));
        AssertRefused(401, ReadRooms(phone));
        Assert.Equal(200, ReadRooms(laptop).Status);
        Assert.Equal(Field(phone, "user"), Field(Refresh(laptop), "user"));
    }

    [Fact]
    public void BadRequestsAndWhatTheBackendCannotDoAreRefusedInTheHostedShape()
    {
        // The account has to exist first, or the rows for a taken address and a wrong password
        // would test something else. A wrong password and an unknown address get the same code, so
        // the reply doesn't tell which addresses have accounts. The address of the test account
        // can't be signed up by hand.
        Send("POST", SignUp, Sara);
        (int Status, string Code, string Target, string? Body)[] cases =
        [
            (422, "user_already_exists", SignUp, """{"email":"SARA@example.ir","password":"another"}"""),
            (422, "email_address_invalid", SignUp, """{"email":"no address","password":"secret"}"""),
            (422, "weak_password", SignUp, """{"email":"new@example.ir","password":"short"}"""),
            (422, "email_address_invalid", SignUp, """{"email":"test-account@kavunar.invalid","password":"secret"}"""),
            (422, "email_address_invalid", SignUp, """{"email":5}"""),
            (422, "email_address_invalid", SignUp, """{"password":"secret"}"""),
            (400, "bad_request", SignUp, "{"),
            (400, "invalid_credentials", PasswordGrant, """{"email":"sara@example.ir","password":"Secret"}"""),
            (400, "invalid_credentials", PasswordGrant, """{"email":"nobody@example.ir","password":"secret"}"""),
            (400, "refresh_token_not_found", "/auth/v1/token?grant_type=refresh_token", "{}"),
            (400, "flow_state_not_found", "/auth/v1/token?grant_type=pkce", "{}"),
            (400, "bad_request", "/auth/v1/token", Sara),
            (400, "mail_unavailable", "/auth/v1/recover", """{"email":"sara@example.ir"}"""),
            (401, "bad_jwt", "/auth/v1/logout", null),
            (404, "not_found", "/auth/v1/admin", "{}"),
        ];

        Assert.All(cases, bad =>
        {
            var reply = Send("POST", bad.Target, bad.Body);
            AssertRefused(bad.Status, reply);
            // The body repeats the HTTP status as its code and names the reason in error_code.
            Assert.Equal((bad.Status, bad.Code), (Number(reply, "code"), Field(reply, "error_code")));
        });
        AssertRefused(400, Send("GET", Authorize));
        // Built by hand with no headers, so the apikey is missing and even a guest's sign-up is
        // refused.
        AssertRefused(401, Backend.Handle(new BackendRequest("POST", SignUp, [], "{}")));
    }

    [Fact]
    public void ASessionOfTheEarlierDatabaseLivesOn()
    {
        using var folder = new TempFolder();
        // Without pooling, disposing the connection really closes the file before the backend
        // opens it.
        using (var earlier = new SqliteConnection($"Data Source={Path.Combine(folder.Path, "backend.db")};Pooling=false"))
        {
            earlier.Open();
            using var write = earlier.CreateCommand();
            // An older layout, with a sessions table that holds nothing but the user and the token
            // hashes. The backend has to open it and still accept the refresh token in it, and the
            // user must stay the same.
            write.CommandText = $"""
                CREATE TABLE users (id TEXT NOT NULL PRIMARY KEY, email TEXT UNIQUE, password_hash TEXT) STRICT;
                CREATE TABLE sessions (user_id TEXT NOT NULL REFERENCES users (id), access_hash TEXT NOT NULL UNIQUE,
                  refresh_hash TEXT NOT NULL UNIQUE, previous_refresh_hash TEXT UNIQUE) STRICT;
                INSERT INTO users (id) VALUES ('guest');
                INSERT INTO sessions (user_id, access_hash, refresh_hash) VALUES ('guest', '{HashOf("access")}', '{HashOf("refresh")}');
                """;
            write.ExecuteNonQuery();
        }

        using var backend = new BackendService(new BackendOptions { DataFolder = folder.Path }, Clock);
        var refreshed = Handle(backend, "POST", "/auth/v1/token?grant_type=refresh_token", """{"refresh_token":"refresh"}""");

        Assert.Equal("guest", Member(refreshed, "user", "id"));
    }

    /// <summary>
    /// Must give the same text as the hashes the backend looks up, here hexadecimal in capitals, or
    /// the session written above would not be found.
    /// </summary>
    private static string HashOf(string token) => Convert.ToHexString(SHA256.HashData(Encoding.UTF8.GetBytes(token)));

    /// <summary>
    /// For backends that a test builds itself; adds the default key, without which a request is
    /// refused.
    /// </summary>
    private static BackendReply Handle(BackendService backend, string method, string target, string? body = null) =>
        backend.Handle(new BackendRequest(method, target, [new("apikey", BackendOptions.DefaultAnonKey)], body));

    private static string Challenge(string verifier) => Base64Url.EncodeToString(SHA256.HashData(Encoding.ASCII.GetBytes(verifier)));

    /// <summary>
    /// An object comes back as its JSON text, so comparing the user field compares the whole user.
    /// A missing field throws and fails the test.
    /// </summary>
    private static string Field(BackendReply reply, string name) => JsonElement.Parse(reply.Body).GetProperty(name).ToString();

    private static long Number(BackendReply reply, string name) => JsonElement.Parse(reply.Body).GetProperty(name).GetInt64();

    /// <summary>
    /// Goes down one level for each name: user, app_metadata, provider reads the provider inside
    /// the user's metadata.
    /// </summary>
    private static string Member(BackendReply reply, params string[] path) =>
        path.Aggregate(JsonElement.Parse(reply.Body), (element, name) => element.GetProperty(name)).ToString();

    /// <summary>
    /// Leaves out the expiry fields, so two replies with the same pair count as equal even when
    /// they were given at different times.
    /// </summary>
    private static (string, string) Tokens(BackendReply reply) => (Field(reply, "access_token"), Field(reply, "refresh_token"));

    private BackendReply Refresh(BackendReply tokens) =>
        Send("POST", "/auth/v1/token?grant_type=refresh_token", $$"""{"refresh_token":"{{Field(tokens, "refresh_token")}}"}""");

    /// <summary>A request that only a live access token opens.</summary>
    private BackendReply ReadRooms(BackendReply tokens) => Send("GET", "/rest/v1/rooms", null, ("Authorization", "Bearer " + Field(tokens, "access_token")));

    /// <summary>
    /// Signs out with the access token, not the refresh token, so it is refused once that access
    /// token has ended.
    /// </summary>
    private BackendReply SignOut(BackendReply tokens) => Send("POST", "/auth/v1/logout", null, ("Authorization", "Bearer " + Field(tokens, "access_token")));
}
