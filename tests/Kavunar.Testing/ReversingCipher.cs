using Kavunar.Auth.Sessions;

namespace Kavunar.Testing;

/// <summary>Stands in for encryption where a run must be quick and replay exactly: it answers at once and needs no key.</summary>
public sealed class ReversingCipher : ITokenCipher
{
    private const char Mark = '~';

    public Task<string> EncryptAsync(string token) => Task.FromResult(Mark + string.Concat(token.Reverse()));

    public Task<string> DecryptAsync(string stored) => Task.FromResult(stored.StartsWith(Mark) ? string.Concat(stored[1..].Reverse()) : "");
}
