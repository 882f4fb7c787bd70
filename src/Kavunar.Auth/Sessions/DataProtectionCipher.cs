using System.Security.Cryptography;
using Kavunar.Platform.Devices;
using Microsoft.AspNetCore.DataProtection;

namespace Kavunar.Auth.Sessions;

/// <summary>
/// Encrypts with a key in the data folder that only its owner can read. The first use takes about a tenth of a
/// second, so nothing is loaded before it and all work happens off the caller's thread.
/// </summary>
public sealed class DataProtectionCipher(string dataFolder, ILog log) : ITokenCipher
{
    private readonly Lazy<IDataProtector> _protector = new(() => CreateProtector(KeyFolderIn(dataFolder)));

    /// <summary>Gets the first use over with if there is a key, since a stored session must then be read before the first screen.</summary>
    public void Preload()
    {
        if (Directory.Exists(KeyFolderIn(dataFolder)))
            _ = EncryptAsync("");
    }

    /// <summary>Leaves the telling of a failure to the caller, which knows what becomes of the token.</summary>
    public Task<string> DecryptAsync(string stored) => Attempt(() => _protector.Value.Unprotect(stored), failed: _ => { });

    public Task<string> EncryptAsync(string token) =>
        Attempt(() => _protector.Value.Protect(token), failed: e => log.Info($"[Auth] A token could not be encrypted: {e.GetType().Name}"));

    private static Task<string> Attempt(Func<string> work, Action<Exception> failed) => Task.Run(() =>
    {
        try
        {
            return work();
        }
        catch (Exception e) when (e is CryptographicException or FormatException or IOException or UnauthorizedAccessException)
        {
            failed(e);
            return "";
        }
    });

    private static string KeyFolderIn(string dataFolder) => Path.Combine(dataFolder, "keys");

    private static IDataProtector CreateProtector(string keyFolder)
    {
        var folder = OperatingSystem.IsWindows()
            ? Directory.CreateDirectory(keyFolder)
            : Directory.CreateDirectory(keyFolder, UnixFileMode.UserRead | UnixFileMode.UserWrite | UnixFileMode.UserExecute);

        return DataProtectionProvider.Create(folder, builder =>
        {
            // One lasting key: a running game would not notice a successor made by the redirect's receiver.
            builder.SetApplicationName("Kavunar").SetDefaultKeyLifetime(TimeSpan.FromDays(36500));
            if (OperatingSystem.IsWindows())
                builder.ProtectKeysWithDpapi();
        }).CreateProtector("Kavunar.AuthTokens");
    }
}
