using System.Globalization;

namespace Kavunar.Backend.Accounts;

/// <summary>
/// Moves the sessions of a database that an earlier version of the backend wrote into the tables of this one,
/// so that no guest loses the account over an update. Their tokens keep working.
/// </summary>
internal sealed class EarlierSessions(Database database, TimeProvider clock)
{
    private const string Move = """
        INSERT INTO auth_sessions (id, user_id) SELECT refresh_hash, user_id FROM sessions;
        INSERT INTO refresh_tokens (hash, session_id) SELECT refresh_hash, refresh_hash FROM sessions;
        INSERT INTO access_tokens (hash, session_id, expires_at) SELECT access_hash, refresh_hash, {0} FROM sessions;
        DROP TABLE sessions;
        """;

    public void MoveInto()
    {
        if (database.Run("SELECT 1 FROM sqlite_schema WHERE type = 'table' AND name = 'sessions'").Count == 0)
            return;

        var expiresAt = clock.GetUtcNow().ToUnixTimeSeconds() + (long)SessionStore.AccessLifetime.TotalSeconds;
        database.Atomically(() =>
        {
            database.RunScript(string.Format(CultureInfo.InvariantCulture, Move, expiresAt));
            return 0;
        });
    }
}
