using System.Buffers.Text;
using System.Security.Cryptography;
using System.Text;

namespace Kavunar.Auth.Redirect;

/// <summary>
/// The secret of one browser sign-in. Only its challenge leaves the game, in the authorize address, so a code
/// that comes back can be traded only by whoever holds the verifier.
/// </summary>
internal static class CodeVerifier
{
    public static string Create() => Base64Url.EncodeToString(RandomNumberGenerator.GetBytes(32));

    public static string ChallengeOf(string verifier) => Base64Url.EncodeToString(SHA256.HashData(Encoding.ASCII.GetBytes(verifier)));
}
