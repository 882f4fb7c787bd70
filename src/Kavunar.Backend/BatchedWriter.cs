using System.Runtime.ExceptionServices;
using Microsoft.Data.Sqlite;
using SQLitePCL;

namespace Kavunar.Backend;

/// <summary>
/// Runs the writes of many threads on one connection. The thread that finds it free runs every write waiting at that
/// moment in one transaction, then hands the turn to the first write that came in meanwhile. A busy backend thus
/// commits once for many writes, and no write waits while a queue of threads take the connection one by one.
/// </summary>
internal sealed class BatchedWriter(DatabaseConnection connection, Lock connectionGate)
{
    private readonly Queue<Write> _waiting = [];
    private readonly Lock _queueGate = new();
    private bool _turnTaken;

    /// <summary>Runs one statement, committed when this returns, as if it were alone.</summary>
    public List<object[]> Run(string sql, ReadOnlySpan<object> values) => Run([new Step(sql, values.ToArray())]);

    /// <summary>Runs statements one after another, committed together when this returns: all of them, or none when one breaks a rule.</summary>
    /// <returns>The rows of the first.</returns>
    public List<object[]> Run(Step[] steps)
    {
        var write = new Write(steps);
        lock (_queueGate)
        {
            _waiting.Enqueue(write);
            write.HasTurn = !_turnTaken;
            _turnTaken = true;
        }

        if (!write.HasTurn)
            write.Settled.Wait();
        if (write.HasTurn)
            RunTurn();
        return write.Outcome();
    }

    private void RunTurn()
    {
        List<Write> batch;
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
            lock (_queueGate)
            {
                if (_waiting.TryPeek(out var next))
                    next.TakeTurn();
                else
                    _turnTaken = false;
            }

            batch.ForEach(write => write.Settle());
        }
    }

    private void Commit(List<Write> batch)
    {
        try
        {
            connection.Execute("BEGIN IMMEDIATE");
            batch.ForEach(RunAlone);
            connection.Execute("COMMIT");
        }
        catch (Exception e)
        {
            // Whatever went wrong, nothing of the batch is kept, and every write in it reports the failure.
            batch.ForEach(write => write.Fail(e));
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
            write.Rows = connection.Run(write.Steps[0].Sql, write.Steps[0].Values);
            foreach (var step in write.Steps.AsSpan(1))
                connection.Run(step.Sql, step.Values);
        }
        catch (SqliteException e) when (e.SqliteErrorCode == raw.SQLITE_CONSTRAINT)
        {
            connection.Execute("ROLLBACK TO write");
            write.Failure = ExceptionDispatchInfo.Capture(e);
        }

        connection.Execute("RELEASE write");
    }

    /// <summary>One statement of a write, with its values bound to $0, $1 and so on.</summary>
    public readonly record struct Step(string Sql, object[] Values);

    private sealed class Write(Step[] steps)
    {
        public Step[] Steps => steps;

        public ManualResetEventSlim Settled { get; } = new();

        public bool HasTurn { get; set; }

        public List<object[]>? Rows { get; set; }

        public ExceptionDispatchInfo? Failure { get; set; }

        public void TakeTurn()
        {
            HasTurn = true;
            Settled.Set();
        }

        public void Fail(Exception failure)
        {
            Rows = null;
            Failure = ExceptionDispatchInfo.Capture(failure);
        }

        public void Settle() => Settled.Set();

        public List<object[]> Outcome()
        {
            Settled.Dispose();
            Failure?.Throw();
            return Rows!;
        }
    }
}
