using Microsoft.Data.Sqlite;
using SQLitePCL;

namespace Kavunar.Backend;

/// <summary>
/// Runs the writes of many callers on one connection. A write that finds it free runs every write waiting at that
/// moment in one transaction, on its caller's thread; writes that came in meanwhile are committed together next, by
/// a pool thread. A busy backend thus commits once for many writes, and no thread sits waiting for its turn.
/// </summary>
internal sealed class BatchedWriter(DatabaseConnection connection, Lock connectionGate)
{
    private readonly Queue<Write> _waiting = [];
    private readonly Lock _queueGate = new();
    private bool _turnTaken;

    /// <summary>Runs one statement, committed when the task ends, as if it were alone.</summary>
    public Task<List<object[]>> RunAsync(string sql, ReadOnlySpan<object> values, int rowLimit) => RunAsync([new Step(sql, values.ToArray(), rowLimit)]);

    /// <summary>Runs statements one after another, committed together when the task ends: all of them, or none when one breaks a rule.</summary>
    /// <returns>The rows of the first; the others' are not read.</returns>
    public Task<List<object[]>> RunAsync(Step[] steps)
    {
        var write = new Write(steps);
        bool hasTurn;
        lock (_queueGate)
        {
            _waiting.Enqueue(write);
            hasTurn = !_turnTaken;
            _turnTaken = true;
        }

        if (hasTurn)
            RunTurn();
        return write.Task;
    }

    private void RunTurn()
    {
        Write[] batch;
        lock (_queueGate)
        {
            batch = [.. _waiting];
            _waiting.Clear();
        }

        try
        {
            lock (connectionGate)
                Commit(batch);
        }
        finally
        {
            bool more;
            lock (_queueGate)
            {
                more = _waiting.Count > 0;
                _turnTaken = more;
            }

            // The callers go on elsewhere, so that their replies never hold up the next commit.
            foreach (var write in batch)
                write.Settle();
            if (more)
                ThreadPool.UnsafeQueueUserWorkItem(static writer => writer.RunTurn(), this, preferLocal: false);
        }
    }

    private void Commit(Write[] batch)
    {
        try
        {
            connection.Execute("BEGIN IMMEDIATE");
            foreach (var write in batch)
                RunAlone(write);
            connection.Execute("COMMIT");
        }
        catch (Exception e)
        {
            // Whatever went wrong, nothing of the batch is kept, and every write in it reports the failure.
            foreach (var write in batch)
                write.Fail(e);
            if (raw.sqlite3_get_autocommit(connection.Connection.Handle) == 0)
                connection.Execute("ROLLBACK");
        }
    }

    // A write that breaks a rule is undone on its own, and the others in the batch go on.
    private void RunAlone(Write write)
    {
        connection.Execute("SAVEPOINT write");
        try
        {
            write.Rows = connection.Run(write.Steps[0].Sql, write.Steps[0].Values, write.Steps[0].RowLimit);
            foreach (var step in write.Steps.AsSpan(1))
                connection.RunWithoutRows(step.Sql, step.Values);
        }
        catch (SqliteException e) when (e.SqliteErrorCode == raw.SQLITE_CONSTRAINT)
        {
            connection.Execute("ROLLBACK TO write");
            write.Fail(e);
        }

        connection.Execute("RELEASE write");
    }

    /// <summary>One statement of a write, with its values bound to $0, $1 and so on, and the most rows to read of it.</summary>
    public readonly record struct Step(string Sql, object[] Values, int RowLimit = int.MaxValue);

    private sealed class Write(Step[] steps)
    {
        private readonly TaskCompletionSource<List<object[]>> _outcome = new(TaskCreationOptions.RunContinuationsAsynchronously);
        private Exception? _failure;

        public Step[] Steps => steps;

        public List<object[]>? Rows { get; set; }

        public Task<List<object[]>> Task => _outcome.Task;

        public void Fail(Exception failure)
        {
            Rows = null;
            _failure = failure;
        }

        public void Settle()
        {
            if (_failure is null)
                _outcome.SetResult(Rows!);
            else
                _outcome.SetException(_failure);
        }
    }
}
