using Kavunar.Platform.Routines;

namespace Kavunar.Auth;

/// <summary>The account as the screens see it: who is playing, and with which avatar. Creating it reads and sends nothing.</summary>
public sealed class AuthBridge(AuthHost host, string backendUrl, string anonKey) : IAuthService
{
    public const string PrefAvatar = "Kavunar.Avatar";

    private const float GoogleTimeoutSeconds = 120;

    private readonly NativeAuthService _native = new(host, backendUrl, anonKey);

    public bool IsSignedIn => !string.IsNullOrWhiteSpace(CurrentUserId);

    public string CurrentUserId { get; private set; } = "";

    public string CurrentEmail { get; private set; } = "";

    public string CurrentAccessToken => _native.AccessToken;

    public event Action? TokensChanged
    {
        add => _native.TokensChanged += value;
        remove => _native.TokensChanged -= value;
    }

    /// <summary>Adopts the id of a guest whom the backend does not know.</summary>
    public void SetLocalUserId(string? userId)
    {
        if (!string.IsNullOrWhiteSpace(userId))
            CurrentUserId = userId;
    }

    public string GetCurrentAvatar()
    {
        var stored = host.Store.GetString(PrefAvatar);
        return string.IsNullOrWhiteSpace(stored) ? AvatarDescriptor.BuildDiceBearJson(IsSignedIn ? CurrentUserId : "guest", "adventurer") : stored;
    }

    public void SaveAvatar(string? avatarJson)
    {
        host.Store.SetString(PrefAvatar, avatarJson ?? "");
        host.Store.Save();
    }

    public IEnumerable<Wait> GetSessionAsync(Action<AuthResult> callback) => _native.TryRestoreSessionAsync(Stamp + callback);

    public IEnumerable<Wait> SignInAnonAsync(Action<AuthResult> callback) => _native.SignInAnonAsync(Stamp + callback);

    public IEnumerable<Wait> SignUpAsync(string email, string password, Action<AuthResult> callback) => _native.SignUpAsync(email, password, Stamp + callback);

    public IEnumerable<Wait> SignInAsync(string email, string password, Action<AuthResult> callback) => _native.SignInAsync(email, password, Stamp + callback);

    public IEnumerable<Wait> SignOutAsync(Action<AuthResult> callback)
    {
        // The stored session goes with the first step, and so does the user, even if the routine is then stopped.
        Stamp(default);
        yield return Wait.For(_native.SignOutAsync(Stamp + callback));
    }

    public IEnumerable<Wait> ResetPasswordAsync(string email, Action<AuthResult> callback) => _native.ResetPasswordAsync(email, callback);

    public IEnumerable<Wait> SignInWithGoogleAsync(Action<AuthResult> callback) => _native.SignInWithGoogleAsync(Stamp + callback, GoogleTimeoutSeconds);

    private void Stamp(AuthResult result) => (CurrentUserId, CurrentEmail) = result.HasUser ? (result.UserId, result.Email) : ("", "");
}
