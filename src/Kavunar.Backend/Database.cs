using Microsoft.Data.Sqlite;

namespace Kavunar.Backend;

/// <summary>The SQLite file. Statements run one at a time, and each is committed when its call returns.</summary>
internal sealed class Database : IDisposable
{
    private const string FileName = "backend.db";

    private readonly Dictionary<string, SqliteCommand> _prepared = [];
    private readonly SqliteConnection _connection;
    private readonly SqliteConnection? _checkpointer;
    private readonly Lock _gate = new();

    public Database(string? folder)
    {
        _connection = Open(folder is null ? ":memory:" : CreatePrivateFile(folder));

        // A commit is in the write-ahead log before it is acknowledged, so it outlives the process without waiting for the disk.
        // SQLite's own checkpoint stalls every request, and is left only as a backstop for Checkpoint.
        RunScript("PRAGMA journal_mode = WAL; PRAGMA synchronous = NORMAL; PRAGMA wal_autocheckpoint = 50000;");
        _checkpointer = folder is null ? null : Open(_connection.DataSource);
    }

    public void RunScript(string sql) => Execute(_connection, sql);

    /// <summary>Runs the statements of the work as one commit, which no other thread's statements join.</summary>
    public T Atomically<T>(Func<T> work)
    {
        lock (_gate)
        {
            Execute(_connection, "BEGIN IMMEDIATE");
            try
            {
                var result = work();
                Execute(_connection, "COMMIT");
                return result;
            }
            catch
            {
                Execute(_connection, "ROLLBACK");
                throw;
            }
        }
    }

    /// <summary>Moves the log into the file and onto the disk, nearly all of it while statements go on running.</summary>
    public void Checkpoint()
    {
        const string Sql = "PRAGMA wal_checkpoint(PASSIVE)";
        if (_checkpointer is null)
            return;

        lock (_checkpointer)
        {
            Execute(_checkpointer, Sql);

            // The log starts over only once nothing is left in it, so the last few commits need the writer to pause.
            lock (_gate)
                Execute(_checkpointer, Sql);
        }
    }

    /// <summary>Runs one statement with its values bound to $0, $1 and so on.</summary>
    /// <returns>Its rows, whose cells are strings, 64-bit integers or <see cref="DBNull"/>.</returns>
    public List<object[]> Run(string sql, params ReadOnlySpan<object> values)
    {
        lock (_gate)
        {
            var command = Prepare(sql, values.Length);
            for (var i = 0; i < values.Length; i++)
                command.Parameters[i].Value = values[i];

            using var reader = command.ExecuteReader();
            List<object[]> rows = [];
            while (reader.Read())
            {
                rows.Add(new object[reader.FieldCount]);
                reader.GetValues(rows[^1]);
            }

            return rows;
        }
    }

    public void Dispose()
    {
        _checkpointer?.Dispose();
        lock (_gate)
            _connection.Dispose();
    }

    private static SqliteConnection Open(string source)
    {
        var connection = new SqliteConnection(new SqliteConnectionStringBuilder { DataSource = source, Pooling = false, ForeignKeys = true }.ToString());
        connection.Open();
        return connection;
    }

    private static void Execute(SqliteConnection connection, string sql)
    {
        using var command = new SqliteCommand(sql, connection);
        command.ExecuteNonQuery();
    }

    private SqliteCommand Prepare(string sql, int valueCount)
    {
        if (_prepared.TryGetValue(sql, out var command))
            return command;

        command = new SqliteCommand(sql, _connection);
        for (var i = 0; i < valueCount; i++)
            command.Parameters.AddWithValue(FormattableString.Invariant($"${i}"), DBNull.Value);
        return _prepared[sql] = command;
    }

    private static string CreatePrivateFile(string folder)
    {
        const UnixFileMode OwnerOnly = UnixFileMode.UserRead | UnixFileMode.UserWrite;

        var path = Path.Combine(folder, FileName);
        if (OperatingSystem.IsWindows())
        {
            Directory.CreateDirectory(folder);
        }
        else if (!File.Exists(path))
        {
            Directory.CreateDirectory(folder, OwnerOnly | UnixFileMode.UserExecute);
            File.Open(path, new FileStreamOptions { Mode = FileMode.OpenOrCreate, Access = FileAccess.Write, UnixCreateMode = OwnerOnly }).Dispose();
        }

        return path;
    }
}
