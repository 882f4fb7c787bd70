using System.Collections.Concurrent;
using Microsoft.Data.Sqlite;
using SQLitePCL;

namespace Kavunar.Backend;

/// <summary>
/// The SQLite file. Writes share one connection, in batches, and each is committed when its call returns. Queries
/// run side by side, each on a connection of its own, and see every write that had returned when they began.
/// </summary>
internal sealed class Database : IDisposable
{
    private const string FileName = "backend.db";

    private readonly DatabaseConnection _writer;
    private readonly BatchedWriter _writes;
    private readonly DatabaseConnection? _checkpointer;
    private readonly ConcurrentBag<DatabaseConnection> _idleReaders = [];
    private readonly string? _file;
    private readonly Lock _gate = new();

    /// <summary>The thread that runs the work of a transaction, and holds the writer's connection for it; 0 for none.</summary>
    private volatile int _transactionThread;

    static Database()
    {
        // By default SQLite counts the memory of every connection under one lock, taken at each allocation: a busy
        // backend's queries, each on a thread of its own, would spend more time queueing for it than running.
        Batteries_V2.Init();
        raw.sqlite3_config(raw.SQLITE_CONFIG_MEMSTATUS, 0);
    }

    public Database(string? folder)
    {
        _file = folder is null ? null : CreatePrivateFile(folder);
        _writer = new DatabaseConnection(_file ?? ":memory:");

        // A commit is in the write-ahead log before it is acknowledged, so it outlives the process without waiting for the disk.
        // SQLite's own checkpoint stalls every request, and is left only as a backstop for Checkpoint.
        RunScript("PRAGMA journal_mode = WAL; PRAGMA synchronous = NORMAL; PRAGMA wal_autocheckpoint = 50000;");
        _checkpointer = _file is null ? null : new DatabaseConnection(_file);
        _writes = new BatchedWriter(_writer, _gate);
    }

    public void RunScript(string sql)
    {
        lock (_gate)
            _writer.Execute(sql);
    }

    /// <summary>Runs the statements of the work as one commit, which no other thread's statements join.</summary>
    public T Atomically<T>(Func<T> work)
    {
        lock (_gate)
        {
            _writer.Execute("BEGIN IMMEDIATE");
            _transactionThread = Environment.CurrentManagedThreadId;
            try
            {
                var result = work();
                _writer.Execute("COMMIT");
                return result;
            }
            catch
            {
                _writer.Execute("ROLLBACK");
                throw;
            }
            finally
            {
                _transactionThread = 0;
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
            // Each pass syncs what the writer added during the one before, so the second leaves the last one little.
            _checkpointer.Execute(Sql);
            _checkpointer.Execute(Sql);

            // The log starts over only once nothing is left in it, so the last few commits need the writer to pause.
            lock (_gate)
                _checkpointer.Execute(Sql);
        }
    }

    /// <summary>Runs one statement with its values bound to $0, $1 and so on, and waits for its commit.</summary>
    /// <returns>Its rows, whose cells are strings, 64-bit integers or <see cref="DBNull"/>.</returns>
    public List<object[]> Run(string sql, params ReadOnlySpan<object> values) => RunAsync(sql, values).GetAwaiter().GetResult();

    /// <summary>Runs one statement with its values bound to $0, $1 and so on. A write has been committed when the task ends.</summary>
    /// <returns>Its rows, whose cells are strings, 64-bit integers or <see cref="DBNull"/>.</returns>
    public Task<List<object[]>> RunAsync(string sql, params ReadOnlySpan<object> values) => RunAsync(sql, int.MaxValue, values);

    /// <summary>Runs one statement, of whose rows only the first so many are read.</summary>
    /// <remarks>
    /// A limit bound as a value of the statement itself would have SQLite compile the statement again each time the
    /// value is bound, so a statement that should stop early names a large limit of its own and leaves the rest to this.
    /// </remarks>
    public Task<List<object[]>> RunAsync(string sql, int rowLimit, ReadOnlySpan<object> values)
    {
        // The work of a transaction reads what it has written so far, which only its own connection sees.
        if (_transactionThread == Environment.CurrentManagedThreadId)
            return Task.FromResult(_writer.Run(sql, values, rowLimit));

        // A database in memory lives and dies with its one connection.
        if (_file is null || !sql.StartsWith("SELECT ", StringComparison.OrdinalIgnoreCase))
            return _writes.RunAsync(sql, values, rowLimit);

        var reader = _idleReaders.TryTake(out var idle) ? idle : new DatabaseConnection(_file, SqliteOpenMode.ReadOnly);
        try
        {
            return Task.FromResult(reader.Run(sql, values, rowLimit));
        }
        catch (Exception e)
        {
            return Task.FromException<List<object[]>>(e);
        }
        finally
        {
            _idleReaders.Add(reader);
        }
    }

    /// <summary>Runs a write and then another, committed together when the task ends: both, or neither when one breaks a rule.</summary>
    /// <returns>The first one's rows; the other's are not read.</returns>
    public Task<List<object[]>> RunTogetherAsync(BatchedWriter.Step first, BatchedWriter.Step then)
    {
        if (_transactionThread != Environment.CurrentManagedThreadId)
            return _writes.RunAsync([first, then]);

        var rows = _writer.Run(first.Sql, first.Values);
        _writer.RunWithoutRows(then.Sql, then.Values);
        return Task.FromResult(rows);
    }

    public void Dispose()
    {
        _checkpointer?.Dispose();
        while (_idleReaders.TryTake(out var reader))
            reader.Dispose();
        lock (_gate)
            _writer.Dispose();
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
