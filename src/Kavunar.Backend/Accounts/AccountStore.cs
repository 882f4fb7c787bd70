using System.Security.Cryptography;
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
        """;

    // A user without an e-mail is a guest, and one without a password came through the browser.
    private const string ProviderOf = "CASE WHEN email IS NULL THEN 'anonymous' WHEN password_hash IS NULL THEN 'google' ELSE 'email' END";

    private readonly PasswordHasher<string> _passwords = new();
    private readonly Database _database;
    private readonly SessionStore _sessions;
    private readonly TimeProvider _clock;

    public AccountStore(Database database, TimeProvider clock)
    {
        (_database, _clock) = (database, clock);
        database.RunScript(Schema);
        _sessions = new SessionStore(database, clock);
        new EarlierSessions(database, clock).MoveInto();
        Codes = new SignInCodes(database, clock);
    }

    public SignInCodes Codes { get; }

    public Session SignUpGuest()
    {
        var id = NewUserId();
        _database.Run("INSERT INTO users (id) VALUES ($0)", id);
        return OpenSession(id);
    }

    /// <returns>Null when the address is taken.</returns>
    public Session? SignUp(string email, string password) =>
        _database.Run(
            "INSERT INTO users (id, email, password_hash) VALUES ($0, $1, $2) ON CONFLICT DO NOTHING RETURNING id",
            NewUserId(), email, _passwords.HashPassword(email, password)) is [[string id]]
            ? OpenSession(id)
            : null;

    public Session? SignIn(string email, string password) =>
        _database.Run("SELECT id, password_hash FROM users WHERE email = $0", email) is [[string id, string hash]]
        && _passwords.VerifyHashedPassword(email, hash, password) != PasswordVerificationResult.Failed
            ? OpenSession(id)
            : null;

    /// <summary>The user of an account that has no password, created the first time.</summary>
    public string UserWithoutPassword(string email)
    {
        _database.Run("INSERT INTO users (id, email) VALUES ($0, $1) ON CONFLICT DO NOTHING", NewUserId(), email);
        return (string)_database.Run("SELECT id FROM users WHERE email = $0", email)[0][0];
    }

    public Session OpenSession(string userId) => SessionOf(userId, _sessions.Open(userId));

    /// <summary>Trades a refresh token by the rules of <see cref="SessionStore"/>.</summary>
    public Session? Refresh(string refreshToken) => _sessions.Refresh(refreshToken) is var (userId, tokens) ? SessionOf(userId, tokens) : null;

    /// <summary>Who holds an access token: the identity behind every row and frame that the caller writes.</summary>
    /// <returns>Null when the token has expired or belongs to no live session.</returns>
    public string? UserOf(string accessToken) => _sessions.UserOf(accessToken);

    /// <inheritdoc cref="UserOf(string)"/>
    public string? UserOf(ReadOnlySpan<char> accessToken) => _sessions.UserOf(accessToken);

    /// <returns>False when the token belongs to no session.</returns>
    public bool SignOut(string accessToken) => _sessions.End(accessToken);

    private Session SessionOf(string userId, Tokens tokens) =>
        _database.Run($"SELECT email, {ProviderOf} FROM users WHERE id = $0", userId) is [[var email, string provider]]
            ? new Session(userId, email as string ?? "", tokens.AccessToken, tokens.RefreshToken, tokens.ExpiresAt, tokens.ExpiresAt - _clock.GetUtcNow().ToUnixTimeSeconds(), provider)
            : throw new InvalidOperationException("A session's user is missing.");

    /// <summary>A random version-4 UUID.</summary>
    private static string NewUserId()
    {
        var bytes = RandomNumberGenerator.GetBytes(16);
        bytes[7] = (byte)((bytes[7] & 0x0F) | 0x40);
        bytes[8] = (byte)((bytes[8] & 0x3F) | 0x80);
        return new Guid(bytes).ToString();
    }
}
