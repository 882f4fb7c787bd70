/*
 * Turns sign-up, token, sign-out and browser sign-in requests into calls on AccountStore, and
 * their outcomes into replies. Handle and Authorize both run their work inside Answer, so a helper
 * at any depth refuses by throwing a Refusal, which Answer writes out as a JSON error. A sign-up
 * or grant that succeeds ends in a Session, which TokenReply serialises. A browser sign-in takes
 * two requests: Authorize issues a code bound to a challenge, then a token request with the pkce
 * grant redeems it with the verifier.
 */
using System.Net.Mail;
using System.Text.Json;

namespace Kavunar.Backend.Accounts;

/// <summary>
/// The account endpoints, answering as a hosted project's do for what the game and the official client use.
/// This backend sends no mail and cannot ask Google who is there, and says so.
/// </summary>
internal sealed class AuthApi(AccountStore accounts, bool testSignIn)
{
    private const string RedirectAddress = "kavunar://auth/callback";
    /// <summary>
    /// SignUp refuses this address. Otherwise someone could register it with a password, and
    /// UserWithoutPassword would hand that same user to every test sign-in. Keep it in lower case,
    /// as Credentials lowers what it is compared with.
    /// </summary>
    private const string TestAccountEmail = "test-account@kavunar.invalid";
    private const int MinPasswordLength = 6;
    private const int MaxEmailLength = 254;

    /// <summary>
    /// Method and endpoint must both match exactly, so a GET of "signup" is answered as not found.
    /// </summary>
    public BackendReply Handle(string endpoint, BackendRequest request) => Answer(() => (request.Method, endpoint) switch
    {
        ("POST", "signup") => TokenReply(SignUp(request.JsonBody())),
        ("POST", "token") => TokenReply(Grant(request.Parameter("grant_type"), request.JsonBody())),
        ("POST", "logout") => SignOut(request.Header("Authorization")),
        ("POST", "recover") => throw new Refusal(400, "mail_unavailable", "This backend sends no mail. Password recovery needs a hosted project."),
        _ => throw Refusal.NotFound(),
    });

    /// <summary>The page that a browser sign-in opens. It leads back to the game with a one-time code, never with a token.</summary>
    public BackendReply Authorize(BackendRequest request) => Answer(() =>
    {
        if (!testSignIn)
            throw new Refusal(400, "provider_disabled", "This backend has no Google sign-in. That needs a hosted project.");
        if (request.Parameter("provider") != "google" || request.Parameter("redirect_to") != RedirectAddress)
            throw Refusal.BadRequest($"The test sign-in stands in for google and leads only to {RedirectAddress}.");
        if (!"s256".Equals(request.Parameter("code_challenge_method"), StringComparison.OrdinalIgnoreCase) || request.Parameter("code_challenge") is not { } challenge || !SignInCodes.IsChallenge(challenge))
            throw Refusal.BadRequest("A browser sign-in needs an S256 code challenge.");

        // The account is stored without a password, which is why its sessions report "google" as
        // their provider.
        var code = accounts.Codes.Issue(accounts.UserWithoutPassword(TestAccountEmail), challenge);
        return new BackendReply(302, Location: $"{RedirectAddress}?code={code}");
    });

    /// <summary>
    /// Only a body with neither member makes a guest. A null e-mail has the kind Null, not
    /// Undefined, and goes on to the address check.
    /// </summary>
    private Session SignUp(JsonElement body)
    {
        // The official client sends data and a captcha member with an anonymous sign-up, and an e-mail with any other.
        if (body.Member("email").ValueKind == JsonValueKind.Undefined && body.Member("password").ValueKind == JsonValueKind.Undefined)
            return accounts.SignUpGuest();

        var (email, password) = Credentials(body);
        if (email.Length > MaxEmailLength || !MailAddress.TryCreate(email, out var parsed) || parsed.Address != email || email == TestAccountEmail)
            throw new Refusal(422, "email_address_invalid", "The e-mail address is not valid.");
        if (password.Length < MinPasswordLength)
            throw new Refusal(422, "weak_password", $"The password needs at least {MinPasswordLength} characters.");
        // The insert itself detects a taken address, so two sign-ups racing for one cannot both
        // succeed.
        return accounts.SignUp(email, password) ?? throw new Refusal(422, "user_already_exists", "The e-mail address already has an account.");
    }

    private Session Grant(string? grantType, JsonElement body)
    {
        var (email, password) = Credentials(body);
        return grantType switch
        {
            "password" => accounts.SignIn(email, password) ?? throw InvalidGrant("invalid_credentials", "The e-mail address or the password is wrong."),
            "refresh_token" => accounts.Refresh(body.Text("refresh_token") ?? "") ?? throw InvalidGrant("refresh_token_not_found", "The refresh token is not valid."),
            "pkce" => RedeemCode(body.Text("auth_code") ?? "", body.Text("code_verifier") ?? ""),
            _ => throw Refusal.BadRequest("The grant type must be password, refresh_token or pkce."),
        };
    }

    /// <summary>
    /// A failed try is answered alike for every cause, and the player must start again at Authorize
    /// for a new code.
    /// </summary>
    private Session RedeemCode(string code, string verifier) => accounts.Codes.Redeem(code, verifier) is { } userId
        ? accounts.OpenSession(userId)
        : throw InvalidGrant("flow_state_not_found", "The sign-in code is not valid, or not this verifier's.");

    /// <summary>
    /// The scheme is case-sensitive: "Bearer abc" splits into two parts and matches, "bearer abc"
    /// does not. Expiry is not checked, so an expired token still signs out while its row exists.
    /// </summary>
    private BackendReply SignOut(string authorization) =>
        authorization.Split(' ', 2) is ["Bearer", var accessToken] && accounts.SignOut(accessToken)
            ? new BackendReply(204)
            : throw new Refusal(401, "bad_jwt", "The access token is not valid.");

    private static (string Email, string Password) Credentials(JsonElement body) =>
        (body.Text("email")?.Trim().ToLowerInvariant() ?? "", body.Text("password") ?? "");

    /// <summary>
    /// The game treats 0, 408, 429 and 500 upwards as passing failures, so status 400 tells it that
    /// the grant itself was refused.
    /// </summary>
    private static Refusal InvalidGrant(string code, string message) => new(400, code, message);

    /// <summary>Errors carry the fields of a hosted project's: the status, a code to tell them apart, and a message.</summary>
    private static BackendReply Answer(Func<BackendReply> work)
    {
        // Only a Refusal becomes a reply here; any other exception goes on to the caller.
        try
        {
            return work();
        }
        catch (Refusal refusal)
        {
            return new BackendReply(refusal.Status, Json.Object(json =>
            {
                json.WriteNumber("code", refusal.Status);
                json.WriteString("error_code", refusal.Code);
                json.WriteString("msg", refusal.Message);
            }));
        }
    }

    private static BackendReply TokenReply(Session session) => new(200, Json.Object(json =>
    {
        json.WriteString("access_token", session.AccessToken);
        json.WriteString("token_type", "bearer");
        json.WriteNumber("expires_in", session.ExpiresIn);
        json.WriteNumber("expires_at", session.ExpiresAt);
        json.WriteString("refresh_token", session.RefreshToken);
        // The game reads the id and e-mail from this object, but the tokens and expires_in from
        // the top level.
        json.WriteStartObject("user");
        json.WriteString("id", session.UserId);
        json.WriteString("aud", "authenticated");
        json.WriteString("role", "authenticated");
        json.WriteString("email", session.Email);
        json.WriteStartObject("app_metadata");
        json.WriteString("provider", session.Provider);
        json.WriteStartArray("providers");
        json.WriteStringValue(session.Provider);
        json.WriteEndArray();
        json.WriteEndObject();
        json.WriteStartObject("user_metadata");
        json.WriteEndObject();
        json.WriteBoolean("is_anonymous", session.Provider == "anonymous");
        json.WriteEndObject();
    }));
}
