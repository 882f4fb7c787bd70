using System.Buffers.Text;
using System.Collections.Concurrent;
using System.Security.Cryptography;
using System.Text;

namespace Kavunar.Backend.Accounts;

/// <summary>
/// Sessions and their tokens. A refresh token is traded once for a new pair. Used again within a short interval, or
/// as the parent of the session's active token, it gets the session's current pair back: so copies that race, or a
/// copy stopped before it stored its new token, lose nothing. Any other reuse can only be a theft, and ends the session.
/// </summary>
internal sealed class SessionStore
{
    public static readonly TimeSpan AccessLifetime = TimeSpan.FromHours(1);

    private const string Schema = """
        CREATE TABLE IF NOT EXISTS auth_sessions (
          id TEXT NOT NULL PRIMARY KEY,
          user_id TEXT NOT NULL REFERENCES users (id)
        ) STRICT;

        CREATE TABLE IF NOT EXISTS access_tokens (
          hash TEXT NOT NULL PRIMARY KEY,
          session_id TEXT NOT NULL REFERENCES auth_sessions (id) ON DELETE CASCADE,
          expires_at INTEGER NOT NULL
        ) STRICT;

        CREATE TABLE IF NOT EXISTS refresh_tokens (
          hash TEXT NOT NULL PRIMARY KEY,
          session_id TEXT NOT NULL REFERENCES auth_sessions (id) ON DELETE CASCADE,
          parent_hash TEXT,
          traded_at INTEGER,
          successors BLOB
        ) STRICT;

        CREATE INDEX IF NOT EXISTS access_tokens_of_session ON access_tokens (session_id);
        CREATE INDEX IF NOT EXISTS refresh_tokens_of_session ON refresh_tokens (session_id);
        """;

    private const string SuccessorsOf = "SELECT successors FROM refresh_tokens WHERE hash = $0 AND traded_at IS NOT NULL";

    private static readonly TimeSpan ReuseInterval = TimeSpan.FromSeconds(10);

    /// <summary>More live tokens than this are looked up in the database again.</summary>
    private const int MostRemembered = 1 << 17;

    private readonly Database _database;
    private readonly TimeProvider _clock;

    /// <summary>
    /// The holders of the access tokens seen lately, by the token's hash, with the time each token runs out. Every
    /// request asks; only the end of a session can change an answer, and it forgets them all.
    /// </summary>
    private readonly ConcurrentDictionary<string, (string UserId, long ExpiresAt)> _holders = [];
    private readonly Lock _holdersGate = new();
    private long _endings;

    public SessionStore(Database database, TimeProvider clock)
    {
        (_database, _clock) = (database, clock);
        database.RunScript(Schema);
    }

    private long Now => _clock.GetUtcNow().ToUnixTimeSeconds();

    public Tokens Open(string userId) => _database.Atomically(() =>
    {
        var sessionId = Convert.ToHexStringLower(RandomNumberGenerator.GetBytes(16));
        _database.Run("INSERT INTO auth_sessions (id, user_id) VALUES ($0, $1)", sessionId, userId);
        return Issue(sessionId, parentHash: null);
    });

    /// <returns>The user and the pair to use from now on; null when the token is unknown, or when its reuse ended the session.</returns>
    public (string UserId, Tokens Tokens)? Refresh(string refreshToken) => _database.Atomically<(string, Tokens)?>(() =>
    {
        const string Find = """
            SELECT t.session_id, s.user_id, t.traded_at,
              (SELECT parent_hash FROM refresh_tokens WHERE session_id = t.session_id AND traded_at IS NULL)
            FROM refresh_tokens t JOIN auth_sessions s ON s.id = t.session_id WHERE t.hash = $0
            """;

        var hash = Hash(refreshToken);
        if (_database.Run(Find, hash) is not [[string sessionId, string userId, var tradedAt, var activeParent]])
            return null;
        if (tradedAt is not long traded)
            return (userId, Trade(sessionId, refreshToken));
        if (Now - traded <= ReuseInterval.TotalSeconds || activeParent as string == hash)
            return (userId, Current(sessionId, refreshToken));

        _database.Run("DELETE FROM auth_sessions WHERE id = $0", sessionId);
        return null;
    }) ?? Forgetting<(string, Tokens)?>(null);

    /// <summary>Who holds an access token.</summary>
    /// <returns>Null when the token has expired or belongs to no session.</returns>
    public string? UserOf(ReadOnlySpan<char> accessToken)
    {
        // Every request asks, so a token seen lately is looked up by a hash that lives on the stack.
        Span<char> hashText = stackalloc char[2 * SHA256.HashSizeInBytes];
        HashInto(accessToken, hashText);
        var now = Now;
        if (_holders.GetAlternateLookup<ReadOnlySpan<char>>().TryGetValue(hashText, out var known) && known.ExpiresAt > now)
            return known.UserId;

        var hash = hashText.ToString();

        var endings = Interlocked.Read(ref _endings);
        if (_database.Run(
            "SELECT s.user_id, a.expires_at FROM access_tokens a JOIN auth_sessions s ON s.id = a.session_id WHERE a.hash = $0 AND a.expires_at > $1",
            hash, now) is not [[string userId, long expiresAt]])
            return null;

        // A session that ended while the token was looked up must not be remembered as live.
        lock (_holdersGate)
        {
            if (_endings == endings)
            {
                if (_holders.Count >= MostRemembered)
                    _holders.Clear();
                _holders[hash] = (userId, expiresAt);
            }
        }

        return userId;
    }

    /// <summary>Ends the session of an access token, with every token of it.</summary>
    /// <returns>False when the token belongs to no session.</returns>
    public bool End(string accessToken) => Forgetting(_database.Run(
        "DELETE FROM auth_sessions WHERE id = (SELECT session_id FROM access_tokens WHERE hash = $0) RETURNING id",
        Hash(accessToken)).Count > 0);

    // A token is 256 random bits, so unlike a password it needs no salt and no slow hash.
    public static string Hash(string token) => Convert.ToHexString(SHA256.HashData(Encoding.UTF8.GetBytes(token)));

    /// <summary>Writes the <see cref="Hash"/> of a token, in as many characters as the hash has hexadecimal digits.</summary>
    private static void HashInto(ReadOnlySpan<char> token, Span<char> hashText)
    {
        const int MostOnStack = 256;
        var length = Encoding.UTF8.GetByteCount(token);
        var bytes = length <= MostOnStack ? stackalloc byte[MostOnStack] : new byte[length];
        Span<byte> digest = stackalloc byte[SHA256.HashSizeInBytes];
        SHA256.HashData(bytes[..Encoding.UTF8.GetBytes(token, bytes)], digest);
        Convert.TryToHexString(digest, hashText, out _);
    }

    /// <summary>Forgets every token's holder once a session may have ended.</summary>
    private T Forgetting<T>(T outcome)
    {
        lock (_holdersGate)
        {
            _endings++;
            _holders.Clear();
        }

        return outcome;
    }

    private Tokens Trade(string sessionId, string refreshToken)
    {
        var next = Issue(sessionId, Hash(refreshToken));
        _database.Run(
            "UPDATE refresh_tokens SET traded_at = $1, successors = $2 WHERE hash = $0",
            Hash(refreshToken), Now, TokenSeal.Seal(refreshToken, next.ToText()));
        _database.Run("DELETE FROM access_tokens WHERE session_id = $0 AND expires_at <= $1", sessionId, Now);
        return next;
    }

    /// <summary>Follows the successors from a traded token to the active one. Only the holder of a token in the chain can.</summary>
    private Tokens Current(string sessionId, string tradedToken)
    {
        var (parent, current) = (tradedToken, (Tokens?)null);
        for (var token = tradedToken; _database.Run(SuccessorsOf, Hash(token)) is [[byte[] successors]]; token = current.RefreshToken)
        {
            parent = token;
            current = TokenSeal.Open(token, successors) is { } text ? Tokens.Parse(text) : throw new CryptographicException("A sealed successor does not open.");
        }

        if (current!.ExpiresAt > Now)
            return current;

        // The pair's access token has run out since: the refresh token stays, with a new access token for every holder of the chain.
        var renewed = current with { AccessToken = NewToken(), ExpiresAt = Now + (long)AccessLifetime.TotalSeconds };
        _database.Run("INSERT INTO access_tokens (hash, session_id, expires_at) VALUES ($0, $1, $2)", Hash(renewed.AccessToken), sessionId, renewed.ExpiresAt);
        _database.Run("UPDATE refresh_tokens SET successors = $1 WHERE hash = $0", Hash(parent), TokenSeal.Seal(parent, renewed.ToText()));
        return renewed;
    }

    private Tokens Issue(string sessionId, string? parentHash)
    {
        var tokens = new Tokens(NewToken(), NewToken(), Now + (long)AccessLifetime.TotalSeconds);
        _database.Run("INSERT INTO access_tokens (hash, session_id, expires_at) VALUES ($0, $1, $2)", Hash(tokens.AccessToken), sessionId, tokens.ExpiresAt);
        _database.Run("INSERT INTO refresh_tokens (hash, session_id, parent_hash) VALUES ($0, $1, $2)", Hash(tokens.RefreshToken), sessionId, (object?)parentHash ?? DBNull.Value);
        return tokens;
    }

    private static string NewToken() => Base64Url.EncodeToString(RandomNumberGenerator.GetBytes(32));
}
