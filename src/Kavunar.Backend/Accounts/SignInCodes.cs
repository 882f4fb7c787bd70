using System.Buffers.Text;
using System.Security.Cryptography;
using System.Text;

namespace Kavunar.Backend.Accounts;

/// <summary>
/// The one-time codes of browser sign-ins. A code is bound to the challenge of the game that asked, so only the
/// holder of that challenge's verifier can trade it, and only once.
/// </summary>
internal sealed class SignInCodes
{
    private const string Schema = """
        CREATE TABLE IF NOT EXISTS sign_in_codes (
          hash TEXT NOT NULL PRIMARY KEY,
          challenge TEXT NOT NULL,
          user_id TEXT NOT NULL REFERENCES users (id),
          expires_at INTEGER NOT NULL
        ) STRICT;
        """;

    private static readonly TimeSpan Lifetime = TimeSpan.FromMinutes(5);

    private readonly Database _database;
    private readonly TimeProvider _clock;

    public SignInCodes(Database database, TimeProvider clock)
    {
        (_database, _clock) = (database, clock);
        database.RunScript(Schema);
    }

    private long Now => _clock.GetUtcNow().ToUnixTimeSeconds();

    /// <summary>Whether a challenge is what an S256 challenge can be: a SHA-256 hash in unpadded base64url.</summary>
    public static bool IsChallenge(string? challenge) =>
        challenge is { Length: 43 } && challenge.All(c => char.IsAsciiLetterOrDigit(c) || c is '-' or '_');

    public string Issue(string userId, string challenge)
    {
        var code = Base64Url.EncodeToString(RandomNumberGenerator.GetBytes(32));
        _database.Run("DELETE FROM sign_in_codes WHERE expires_at <= $0", Now);
        _database.Run(
            "INSERT INTO sign_in_codes (hash, challenge, user_id, expires_at) VALUES ($0, $1, $2, $3)",
            SessionStore.Hash(code), challenge, userId, Now + (long)Lifetime.TotalSeconds);
        return code;
    }

    /// <summary>Uses the code up, whether or not the verifier fits: it gets one try.</summary>
    /// <returns>The user, or null when the code is unknown, used, expired or not this verifier's.</returns>
    public string? Redeem(string code, string verifier) =>
        _database.Run("DELETE FROM sign_in_codes WHERE hash = $0 AND expires_at > $1 RETURNING challenge, user_id", SessionStore.Hash(code), Now)
            is [[string challenge, string userId]] && CryptographicOperations.FixedTimeEquals(Encoding.ASCII.GetBytes(challenge), Encoding.ASCII.GetBytes(ChallengeOf(verifier)))
            ? userId
            : null;

    public static string ChallengeOf(string verifier) => Base64Url.EncodeToString(SHA256.HashData(Encoding.ASCII.GetBytes(verifier)));
}
