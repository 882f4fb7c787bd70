using System.Globalization;
using Kavunar.Platform.Devices;
using static Kavunar.Auth.AuthJson;

namespace Kavunar.Auth;

/// <summary>What a sign-up or a grant answered.</summary>
internal sealed class TokenReply(AuthResult result, string refreshToken = "", TimeSpan? lifetime = null, bool isPassing = false)
{
    /// <summary>The error of a request that got no answer at all.</summary>
    public const string NoReply = "empty response";

    /// <summary>Stands for any failure that says nothing of the grant, so that the session is tried again later.</summary>
    public static TokenReply Unanswered => Failure(NoReply, isPassing: true);

    public AuthResult Result => result;

    /// <summary>A failure that says nothing of the grant: no answer, a time-out, a rate limit or a server's fault.</summary>
    public bool IsPassing => isPassing;

    /// <summary>Blank when the reply carried none.</summary>
    public string RefreshToken => refreshToken;

    /// <summary>How long the access token is good for; null when the reply did not say.</summary>
    public TimeSpan? Lifetime => lifetime;

    public static TokenReply ParseTokenResponse(HttpReply reply)
    {
        if (string.IsNullOrWhiteSpace(reply.Text))
            return Failure(NoReply, isPassing: true);

        var json = Parse(reply.Text);
        var error = FirstNonBlank(
            ExtractField(json, "error_description"),
            ExtractField(json, "msg"),
            Has(json, "access_token") ? "" : ExtractField(json, "error"));
        var isPassing = reply.Status is 0 or 408 or 429 or >= 500;
        if (error.Length > 0)
            return Failure(error, isPassing);

        // The id in an error page is some request's, not a user's.
        var user = ExtractBlock(json, "user") ?? json;
        var id = FirstNonBlank(ExtractField(user, "id"), FindField(json, "id"));
        if (id.Length == 0 || !reply.IsSuccess)
            return Failure("userId missing in response", isPassing);

        var email = ExtractField(user, "email");
        var access = ExtractField(json, "access_token");
        var result = string.IsNullOrWhiteSpace(access) ? AuthResult.ConfirmPending(id, email) : AuthResult.Success(id, email, access);
        var lifetime = double.TryParse(ExtractField(json, "expires_in"), NumberStyles.Float, CultureInfo.InvariantCulture, out var seconds) && seconds > 0
            ? TimeSpan.FromSeconds(seconds)
            : (TimeSpan?)null;
        return new TokenReply(result, ExtractField(json, "refresh_token"), lifetime);
    }

    private static TokenReply Failure(string error, bool isPassing = false) => new(AuthResult.Failure(error), isPassing: isPassing);
}
