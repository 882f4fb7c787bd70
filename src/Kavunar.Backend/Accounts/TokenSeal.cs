using System.Security.Cryptography;
using System.Text;

namespace Kavunar.Backend.Accounts;

/// <summary>
/// Locks a traded refresh token's successors under that token, so that only its holder can be given them again.
/// The backend itself keeps no token that it could read.
/// </summary>
internal static class TokenSeal
{
    private const int NonceSize = 12;
    private const int TagSize = 16;

    public static byte[] Seal(string key, string secret)
    {
        var plain = Encoding.UTF8.GetBytes(secret);
        var (nonce, tag, cipher) = (RandomNumberGenerator.GetBytes(NonceSize), new byte[TagSize], new byte[plain.Length]);
        using var aes = new AesGcm(KeyOf(key), TagSize);
        aes.Encrypt(nonce, plain, cipher, tag);
        return [.. nonce, .. tag, .. cipher];
    }

    /// <returns>Null when the key is not the one it was sealed under.</returns>
    public static string? Open(string key, byte[] sealedText)
    {
        if (sealedText.Length < NonceSize + TagSize)
            return null;

        var plain = new byte[sealedText.Length - NonceSize - TagSize];
        try
        {
            using var aes = new AesGcm(KeyOf(key), TagSize);
            aes.Decrypt(sealedText.AsSpan(0, NonceSize), sealedText.AsSpan(NonceSize + TagSize), sealedText.AsSpan(NonceSize, TagSize), plain);
            return Encoding.UTF8.GetString(plain);
        }
        catch (AuthenticationTagMismatchException)
        {
            return null;
        }
    }

    // A token is 256 random bits, so one hash makes a key of it; the label keeps that key apart from the token's stored hash.
    private static byte[] KeyOf(string token) => SHA256.HashData(Encoding.UTF8.GetBytes("successor:" + token));
}
