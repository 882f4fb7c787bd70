using Kavunar.Platform.Routines;

namespace Kavunar.Auth;

/// <summary>
/// The player's account. Each operation is a timed routine for the caller to start; it hands exactly one result
/// to its callback when it ends, and none when it is stopped first.
/// </summary>
public interface IAuthService
{
    bool IsSignedIn { get; }

    string CurrentUserId { get; }

    string CurrentEmail { get; }

    /// <summary>The backend's access token of the current session; empty when there is none.</summary>
    string CurrentAccessToken { get; }

    /// <summary>Raised on the main thread whenever <see cref="CurrentAccessToken"/> changes: a sign-in, a refresh, a sign-out.</summary>
    event Action? TokensChanged;

    IEnumerable<Wait> GetSessionAsync(Action<AuthResult> callback);

    IEnumerable<Wait> SignInAnonAsync(Action<AuthResult> callback);

    IEnumerable<Wait> SignUpAsync(string email, string password, Action<AuthResult> callback);

    IEnumerable<Wait> SignInAsync(string email, string password, Action<AuthResult> callback);

    IEnumerable<Wait> SignOutAsync(Action<AuthResult> callback);

    IEnumerable<Wait> ResetPasswordAsync(string email, Action<AuthResult> callback);

    IEnumerable<Wait> SignInWithGoogleAsync(Action<AuthResult> callback);
}
