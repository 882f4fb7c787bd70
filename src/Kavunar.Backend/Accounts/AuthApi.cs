using System.Net.Mail;
using System.Text.Json;

namespace Kavunar.Backend.Accounts;

/// <summary>The account endpoints. This backend sends no mail and cannot ask Google who is there, and says so.</summary>
internal sealed class AuthApi(AccountStore accounts, bool testSignIn)
{
    private const string RedirectAddress = "kavunar://auth/callback";
    private const string TestAccountEmail = "test-account@kavunar.invalid";
    private const int MinPasswordLength = 6;
    private const int MaxEmailLength = 254;

    public BackendReply Handle(string endpoint, BackendRequest request) => (request.Method, endpoint) switch
    {
        ("POST", "signup") => TokenReply(SignUp(request.JsonBody())),
        ("POST", "token") => TokenReply(Grant(request.Parameter("grant_type"), request.JsonBody())),
        ("POST", "logout") => SignOut(request.Header("Authorization")),
        ("POST", "recover") => throw new Refusal(400, "mail_unavailable", "This backend sends no mail. Password recovery needs a hosted project."),
        _ => throw Refusal.NotFound(),
    };

    /// <summary>The page that a browser sign-in opens.</summary>
    public BackendReply Authorize(BackendRequest request)
    {
        if (!testSignIn)
            throw new Refusal(400, "provider_unavailable", "This backend has no Google sign-in. That needs a hosted project.");
        if (request.Parameter("provider") != "google" || request.Parameter("redirect_to") != RedirectAddress)
            throw Refusal.BadRequest($"The test sign-in stands in for google and leads only to {RedirectAddress}.");

        var session = accounts.SignInUnchecked(TestAccountEmail);
        return new BackendReply(302, Location: $"{RedirectAddress}#access_token={session.AccessToken}&refresh_token={session.RefreshToken}&token_type=bearer");
    }

    private Session SignUp(JsonElement body)
    {
        if (body.GetPropertyCount() == 0)
            return accounts.SignUpGuest();

        var (email, password) = Credentials(body);
        if (email.Length > MaxEmailLength || !MailAddress.TryCreate(email, out var parsed) || parsed.Address != email || email == TestAccountEmail)
            throw new Refusal(422, "email_address_invalid", "The e-mail address is not valid.");
        if (password.Length < MinPasswordLength)
            throw new Refusal(422, "weak_password", $"The password needs at least {MinPasswordLength} characters.");
        return accounts.SignUp(email, password) ?? throw new Refusal(422, "user_already_exists", "The e-mail address already has an account.");
    }

    private Session Grant(string? grantType, JsonElement body)
    {
        var (email, password) = Credentials(body);
        return grantType switch
        {
            "password" => accounts.SignIn(email, password) ?? throw InvalidGrant("The e-mail address or the password is wrong."),
            "refresh_token" => accounts.Refresh(body.Text("refresh_token") ?? "") ?? throw InvalidGrant("The refresh token is not valid."),
            _ => throw Refusal.BadRequest("The grant type must be password or refresh_token."),
        };
    }

    private BackendReply SignOut(string authorization) =>
        authorization.Split(' ', 2) is ["Bearer", var accessToken] && accounts.SignOut(accessToken)
            ? new BackendReply(204)
            : throw new Refusal(401, "invalid_token", "The access token is not valid.");

    private static (string Email, string Password) Credentials(JsonElement body) =>
        (body.Text("email")?.Trim().ToLowerInvariant() ?? "", body.Text("password") ?? "");

    private static Refusal InvalidGrant(string message) => new(400, "invalid_grant", message);

    private static BackendReply TokenReply(Session session) => new(200, Json.Object(json =>
    {
        json.WriteString("access_token", session.AccessToken);
        json.WriteString("token_type", "bearer");
        json.WriteString("refresh_token", session.RefreshToken);
        json.WriteStartObject("user");
        json.WriteString("id", session.UserId);
        json.WriteString("email", session.Email);
        json.WriteEndObject();
    }));
}
