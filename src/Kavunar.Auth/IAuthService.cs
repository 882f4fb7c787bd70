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

    string CurrentAccessToken { get; }

    IEnumerable<Wait> GetSessionAsync(Action<AuthResult> callback);

    IEnumerable<Wait> SignInAnonAsync(Action<AuthResult> callback);

    IEnumerable<Wait> SignUpAsync(string email, string password, Action<AuthResult> callback);

    IEnumerable<Wait> SignInAsync(string email, string password, Action<AuthResult> callback);

    IEnumerable<Wait> SignOutAsync(Action<AuthResult> callback);

    IEnumerable<Wait> ResetPasswordAsync(string email, Action<AuthResult> callback);

    IEnumerable<Wait> SignInWithGoogleAsync(Action<AuthResult> callback);
}
