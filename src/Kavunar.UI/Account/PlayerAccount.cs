using Kavunar.Auth;
using Kavunar.Platform.Storage;
using Kavunar.UI.Frame.Rooms;
using static Kavunar.UI.Frame.Settings.PrefKeys;

namespace Kavunar.UI.Account;

/// <summary>Who is playing and how they signed in. It keeps the store and the room transports in step with the account.</summary>
internal sealed class PlayerAccount(AuthBridge auth, RoomTransports transports, AppConfig config, IKeyValueStore store, Random random)
{
    private const string GuestProvider = "guest";
    private const string GoogleProvider = "google";

    public bool IsSignedIn => auth.IsSignedIn;

    public string Email => auth.CurrentEmail;

    public AccountKind Kind => string.IsNullOrWhiteSpace(Email) ? AccountKind.Guest : IsGoogle ? AccountKind.Google : AccountKind.Email;

    /// <summary>The descriptor of the avatar that the player chose; blank until they have.</summary>
    public string StoredAvatar => store.GetString(AvatarPrefKey);

    public AvatarOptions AvatarOptions => new(auth.CurrentUserId);

    private string GuestId => store.GetString(GuestIdPrefKey);

    // Deleting local data forgets the provider while the player stays signed in, and then only the address can tell.
    private bool IsGoogle => store.GetString(AuthProviderPrefKey) is { Length: > 0 } provider
        ? provider == GoogleProvider
        : Email.EndsWith("@" + config.GoogleMailDomain, StringComparison.OrdinalIgnoreCase);

    public bool HasCompletedOnboarding() => store.GetInt(OnboardingCompletedPrefKey) == 1;

    public void CompleteOnboarding()
    {
        store.SetInt(OnboardingCompletedPrefKey, 1);
        store.Save();
    }

    /// <summary>Reports whether the stored session still names a user. When it does not, a stored guest id takes its place.</summary>
    public IEnumerable<Wait> RestoreSession(Action<bool> onDone) => auth.GetSessionAsync(result =>
    {
        if (!result.HasUser)
            auth.SetLocalUserId(GuestId);
        onDone(result.HasUser);
    });

    /// <summary>Never fails: a guest whom the backend does not sign up plays under an id made here. A returning guest needs no request.</summary>
    public IEnumerable<Wait> GuestSignInRoutine()
    {
        if (string.IsNullOrWhiteSpace(GuestId))
            yield return Wait.For(auth.SignInAnonAsync(result => store.SetString(GuestIdPrefKey, result.HasUser ? result.UserId : NewGuestId())));

        auth.SetLocalUserId(GuestId);
        SaveProvider(GuestProvider);
    }

    public IEnumerable<Wait> SignInWithGoogle(Action<AuthResult> onDone) => auth.SignInWithGoogleAsync(result =>
    {
        if (result.HasUser)
            SaveProvider(GoogleProvider);
        onDone(result);
    });

    /// <summary>The name, the avatar and the guest id stay, so that signing in again leads straight to the lobby.</summary>
    public IEnumerable<Wait> SignOut(Action onDone)
    {
        Forget([AuthProviderPrefKey]);
        yield return Wait.For(auth.SignOutAsync(_ => onDone()));
    }

    public IEnumerable<Wait> RequestPasswordReset(Action<bool> onDone) => auth.ResetPasswordAsync(Email, result => onDone(result.Ok));

    public void SaveAvatar(string avatarJson)
    {
        auth.SaveAvatar(avatarJson);
        transports.SetAvatar(avatarJson);
    }

    public void IntroduceToTransports()
    {
        transports.SetPlayerId(auth.CurrentUserId);
        transports.SetAvatar(auth.GetCurrentAvatar());
    }

    /// <summary>Only the store forgets: the running app keeps its name, settings and account until it closes.</summary>
    public void ForgetStoredPlayer() => Forget([.. Identity, .. PreferenceKeys]);

    private void Forget(IEnumerable<string> keys)
    {
        foreach (var key in keys)
            store.Delete(key);
        store.Save();
    }

    private void SaveProvider(string provider)
    {
        store.SetString(AuthProviderPrefKey, provider);
        store.Save();
    }

    private string NewGuestId()
    {
        Span<byte> bytes = stackalloc byte[16];
        random.NextBytes(bytes);
        return new Guid(bytes).ToString();
    }
}
