using System.Buffers.Text;
using System.Security.Cryptography;
using System.Text;
using Microsoft.AspNetCore.Identity;

namespace Kavunar.Backend.Accounts;

/// <summary>Users and their sessions. Neither a password nor a token is stored as it came.</summary>
internal sealed class AccountStore
{
    private const string Schema = """
        CREATE TABLE IF NOT EXISTS users (
          id TEXT NOT NULL PRIMARY KEY,
          email TEXT UNIQUE,
          password_hash TEXT
        ) STRICT;

        CREATE TABLE IF NOT EXISTS sessions (
          user_id TEXT NOT NULL REFERENCES users (id),
          access_hash TEXT NOT NULL UNIQUE,
          refresh_hash TEXT NOT NULL UNIQUE,
          previous_refresh_hash TEXT UNIQUE
        ) STRICT;
        """;

    private readonly PasswordHasher<string> _passwords = new();
    private readonly Database _database;
    private readonly Random _random;

    public AccountStore(Database database, Random random)
    {
        _database = database;
        _random = random;
        database.RunScript(Schema);
    }

    public Session SignUpGuest()
    {
        var id = NewUserId();
        _database.Run("INSERT INTO users (id) VALUES ($0)", id);
        return OpenSession(id, "");
    }

    /// <returns>Null when the address is taken.</returns>
    public Session? SignUp(string email, string password) =>
        _database.Run(
            "INSERT INTO users (id, email, password_hash) VALUES ($0, $1, $2) ON CONFLICT DO NOTHING RETURNING id",
            NewUserId(), email, _passwords.HashPassword(email, password)) is [[string id]]
            ? OpenSession(id, email)
            : null;

    public Session? SignIn(string email, string password) =>
        _database.Run("SELECT id, password_hash FROM users WHERE email = $0", email) is [[string id, string hash]]
        && _passwords.VerifyHashedPassword(email, hash, password) != PasswordVerificationResult.Failed
            ? OpenSession(id, email)
            : null;

    /// <summary>Signs in to an account that has no password, creating it the first time.</summary>
    public Session SignInUnchecked(string email)
    {
        _database.Run("INSERT INTO users (id, email) VALUES ($0, $1) ON CONFLICT DO NOTHING", NewUserId(), email);
        return OpenSession((string)_database.Run("SELECT id FROM users WHERE email = $0", email)[0][0], email);
    }

    /// <summary>
    /// Trades a refresh token for a new pair of tokens. The traded token stays good until its successor has been used,
    /// because a reply that never arrives would otherwise cost a guest the account.
    /// </summary>
    public Session? Refresh(string refreshToken)
    {
        const string Rotate = """
            UPDATE sessions SET previous_refresh_hash = $0, access_hash = $1, refresh_hash = $2
            WHERE refresh_hash = $0 OR previous_refresh_hash = $0
            RETURNING user_id, (SELECT email FROM users WHERE id = user_id)
            """;

        var (access, refresh) = (NewToken(), NewToken());
        return _database.Run(Rotate, Hash(refreshToken), Hash(access), Hash(refresh)) is [[string id, var email]]
            ? new Session(id, email as string ?? "", access, refresh)
            : null;
    }

    /// <summary>Who holds an access token: the identity behind every row and frame that the caller writes.</summary>
    /// <returns>Null when the token belongs to no live session.</returns>
    public string? UserOf(string accessToken) =>
        _database.Run("SELECT user_id FROM sessions WHERE access_hash = $0", Hash(accessToken)) is [[string id]] ? id : null;

    /// <returns>False when the token belongs to no session.</returns>
    public bool SignOut(string accessToken) =>
        _database.Run("DELETE FROM sessions WHERE access_hash = $0 RETURNING user_id", Hash(accessToken)).Count > 0;

    private Session OpenSession(string userId, string email)
    {
        var session = new Session(userId, email, NewToken(), NewToken());
        _database.Run("INSERT INTO sessions (user_id, access_hash, refresh_hash) VALUES ($0, $1, $2)",
            userId, Hash(session.AccessToken), Hash(session.RefreshToken));
        return session;
    }

    private string NewUserId()
    {
        Span<byte> bytes = stackalloc byte[16];
        _random.NextBytes(bytes);
        return new Guid(bytes).ToString();
    }

    private static string NewToken() => Base64Url.EncodeToString(RandomNumberGenerator.GetBytes(32));

    // A token is 256 random bits, so unlike a password it needs no salt and no slow hash.
    private static string Hash(string token) => Convert.ToHexString(SHA256.HashData(Encoding.UTF8.GetBytes(token)));
}
