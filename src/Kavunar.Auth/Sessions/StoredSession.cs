using Kavunar.Platform.Devices;
using Kavunar.Platform.Storage;
using static Kavunar.Auth.NativeAuthService;

namespace Kavunar.Auth.Sessions;

/// <summary>
/// The four stored values of a session. The tokens are encrypted, and one that cannot be decrypted, as after its key
/// was lost, counts as absent and is removed, so that it is not tried again at every launch.
/// </summary>
internal sealed class StoredSession(IKeyValueStore store, ITokenCipher cipher, ILog log)
{
    private bool _toldOfRemoval;

    /// <summary>Changes whenever this process or another stores or removes a session.</summary>
    public (string, string) ReadVersion()
    {
        store.Reload();
        return (store.GetString(PrefRefreshToken), store.GetString(PrefUserId));
    }

    /// <summary>The refresh token as it is stored, encrypted; empty when there is none.</summary>
    public string SealedRefreshToken => store.GetString(PrefRefreshToken);

    public Task<string> ReadRefreshTokenAsync() => DecryptAsync(PrefRefreshToken);

    public async Task<AuthResult?> ReadUserAsync()
    {
        var accessToken = await DecryptAsync(PrefAccessToken);
        var userId = store.GetString(PrefUserId);
        return string.IsNullOrWhiteSpace(userId) ? null : AuthResult.Success(userId, store.GetString(PrefEmail), accessToken);
    }

    /// <param name="isStillWanted">Asked at the last moment, since the player may sign out while the tokens are being encrypted.</param>
    public async Task<bool> TryWriteAsync(TokenReply reply, Func<bool> isStillWanted)
    {
        var accessToken = await EncryptAsync(reply.Result.AccessToken);
        var refreshToken = await EncryptAsync(reply.RefreshToken);
        if (!isStillWanted())
            return false;

        // Without a new refresh token the old one stays, unless it would bring another user back at the next launch.
        if (!string.IsNullOrWhiteSpace(reply.RefreshToken))
            store.SetString(PrefRefreshToken, refreshToken);
        else if (store.GetString(PrefUserId) is { Length: > 0 } previousUser && previousUser != reply.Result.UserId)
            store.Delete(PrefRefreshToken);

        store.SetString(PrefUserId, reply.Result.UserId);
        store.SetString(PrefEmail, reply.Result.Email);
        store.SetString(PrefAccessToken, accessToken);
        store.Save();
        return true;
    }

    public void Clear()
    {
        foreach (var key in (ReadOnlySpan<string>)[PrefUserId, PrefEmail, PrefAccessToken, PrefRefreshToken])
            store.Delete(key);
        store.Save();
    }

    private Task<string> EncryptAsync(string token) => string.IsNullOrWhiteSpace(token) ? Task.FromResult("") : cipher.EncryptAsync(token);

    private async Task<string> DecryptAsync(string key)
    {
        if (store.GetString(key) is not { Length: > 0 } stored)
            return "";

        var token = await cipher.DecryptAsync(stored);
        if (token.Length == 0 && store.GetString(key) == stored)
        {
            store.Delete(key);
            store.Save();
            if (!_toldOfRemoval)
                log.Info("[Auth] A stored token could not be decrypted, and was removed");
            _toldOfRemoval = true;
        }

        return token;
    }
}
