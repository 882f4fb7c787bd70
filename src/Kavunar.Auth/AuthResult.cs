namespace Kavunar.Auth;

/// <summary>The outcome of an account operation. It is no record, so that printing one never shows its token.</summary>
public readonly struct AuthResult(bool ok, string? userId, string? email, string? accessToken, string? error, bool isConfirmPending)
{
    public bool Ok => ok;

    /// <summary>A backend user's id or a local one; empty when there is none.</summary>
    public string UserId => userId ?? "";

    /// <summary>Empty for guests.</summary>
    public string Email => email ?? "";

    public string AccessToken => accessToken ?? "";

    public string Error => error ?? "";

    /// <summary>An e-mail sign-up that waits for its confirmation: a success without an access token.</summary>
    public bool IsConfirmPending => isConfirmPending;

    /// <summary>A failure for want of an answer that speaks of the request, which may go again later.</summary>
    public bool IsUnanswered => !Ok && Error == TokenReply.NoReply;

    /// <summary>Whether this is a success that names a user.</summary>
    public bool HasUser => Ok && !string.IsNullOrWhiteSpace(UserId);

    public static AuthResult Failure(string? error) => new(false, "", "", "", error, false);

    public static AuthResult Success(string? userId, string? email, string? accessToken) => new(true, userId, email, accessToken, "", false);

    public static AuthResult ConfirmPending(string? userId, string? email) => new(true, userId, email, "", "", true);
}
