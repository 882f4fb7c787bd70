namespace Kavunar.Auth.Sessions;

/// <summary>Encrypts tokens for the store. Neither call blocks its caller or fails.</summary>
public interface ITokenCipher
{
    /// <returns>Empty when the token could not be encrypted.</returns>
    Task<string> EncryptAsync(string token);

    /// <returns>Empty when the text could not be decrypted.</returns>
    Task<string> DecryptAsync(string stored);
}
