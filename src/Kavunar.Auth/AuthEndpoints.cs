/*
 * Builds the calls to the backend's account endpoints and turns the replies into a TokenReply or
 * an AuthResult. The token requests differ only in path, body and time limit, and all go through
 * RequestTokensAsync, which posts with PostAuth and has TokenReply read the answer. RecoverAsync
 * posts the same way but judges the reply itself, while SignOutAsync builds its own call because
 * it needs the bearer header.
 */
using Kavunar.Auth.Redirect;
using Kavunar.Platform.Devices;
using static Kavunar.Auth.AuthJson;

namespace Kavunar.Auth;

/// <summary>The requests to the backend's account endpoints, and what their replies mean. It stores nothing.</summary>
internal sealed class AuthEndpoints(IHttpClient http, string backendUrl, string anonKey)
{
    /// <summary>For the requests during which the player sees no sign of life, such as the one that start-up waits for.</summary>
    private static readonly TimeSpan ShortLimit = TimeSpan.FromSeconds(4);
    private static readonly TimeSpan LongLimit = TimeSpan.FromSeconds(10);

    /// <param name="challenge">The S256 challenge of the sign-in's code verifier.</param>
    public string GoogleSignInUrl(string challenge) =>
        Url($"authorize?provider=google&redirect_to={Uri.EscapeDataString(SignInRedirectReceiver.Address)}&code_challenge={challenge}&code_challenge_method=s256");

    /// <summary>
    /// The empty object makes this a guest: the endpoint is the one for e-mail sign-up, only
    /// without credentials.
    /// </summary>
    public Task<TokenReply> SignUpGuestAsync() => RequestTokensAsync("signup", "{}", LongLimit);

    public Task<TokenReply> SignUpAsync(string email, string password) => RequestTokensAsync("signup", Credentials(email, password), LongLimit);

    public Task<TokenReply> SignInAsync(string email, string password) =>
        RequestTokensAsync("token?grant_type=password", Credentials(email, password), LongLimit);

    /// <summary>
    /// The backend may rotate the token, so the caller must store the one in the reply and not run
    /// two refreshes at once.
    /// </summary>
    public Task<TokenReply> RefreshAsync(string refreshToken) =>
        RequestTokensAsync("token?grant_type=refresh_token", $$"""{"refresh_token":"{{Escape(refreshToken)}}"}""", ShortLimit);

    /// <summary>
    /// The verifier must be the one whose challenge went into GoogleSignInUrl, or the backend
    /// refuses the code.
    /// </summary>
    public Task<TokenReply> ExchangeCodeAsync(string code, string verifier) =>
        RequestTokensAsync("token?grant_type=pkce", $$"""{"auth_code":"{{Escape(code)}}","code_verifier":"{{Escape(verifier)}}"}""", LongLimit);

    public async Task<AuthResult> RecoverAsync(string email)
    {
        var reply = await PostAuth("recover", $$"""{"email":"{{Escape(email)}}"}""", LongLimit);
        // A blank body counts as a failure whatever the status.
        if (string.IsNullOrWhiteSpace(reply.Text))
            return AuthResult.Failure("empty");

        // An error that is only an empty object in quotes reports nothing.
        var json = Parse(reply.Text);
        var hasError = Has(json, "error") && ExtractField(json, "error") != "{}";
        // The success carries no user id, so HasUser stays false and nobody is signed in by it.
        return reply.IsSuccess && !hasError ? AuthResult.Success("", email, "") : AuthResult.Failure(reply.Text);
    }

    public Task SignOutAsync(string accessToken) => http.SendAsync(new HttpCall(HttpMethod.Post, Url("logout"))
    {
        Headers = new Dictionary<string, string> { ["apikey"] = anonKey, ["Authorization"] = "Bearer " + accessToken },
        Timeout = ShortLimit,
    });

    /// <summary>
    /// Both values are escaped because the body is assembled as text: a"b must go out as a\"b, or
    /// the quote would end the string early.
    /// </summary>
    private static string Credentials(string email, string password) => $$"""{"email":"{{Escape(email)}}","password":"{{Escape(password)}}"}""";

    private async Task<TokenReply> RequestTokensAsync(string endpoint, string body, TimeSpan limit) =>
        TokenReply.ParseTokenResponse(await PostAuth(endpoint, body, limit));

    private Task<HttpReply> PostAuth(string endpoint, string body, TimeSpan limit) => http.SendAsync(new HttpCall(HttpMethod.Post, Url(endpoint))
    {
        Headers = new Dictionary<string, string> { ["apikey"] = anonKey },
        JsonBody = body,
        Timeout = limit,
    });

    private string Url(string endpoint) => $"{backendUrl.TrimEnd('/')}/auth/v1/{endpoint}";
}
