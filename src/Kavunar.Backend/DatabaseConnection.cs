using System.Text;
using Microsoft.Data.Sqlite;
using SQLitePCL;

namespace Kavunar.Backend;

/// <summary>One connection to the SQLite file and the statements prepared on it. One thread at a time may use it.</summary>
/// <remarks>
/// Statements with values run on SQLite's own calls: a busy backend runs thousands a second, and the data provider's
/// readers, parameters and records would cost each of them more than the query itself.
/// </remarks>
internal sealed class DatabaseConnection : IDisposable
{
    /// <summary>How long a statement waits for a lock that another connection holds, as the data provider's commands do.</summary>
    private const int BusyMilliseconds = 30_000;

    /// <summary>Texts up to this many bytes are bound from the stack.</summary>
    private const int MostBytesOnStack = 512;

    private readonly Dictionary<string, SqliteCommand> _commands = [];
    private readonly Dictionary<string, Prepared> _prepared = [];

    public DatabaseConnection(string source, SqliteOpenMode mode = SqliteOpenMode.ReadWriteCreate)
    {
        var settings = new SqliteConnectionStringBuilder { DataSource = source, Mode = mode, Pooling = false, ForeignKeys = true };
        Connection = new SqliteConnection(settings.ToString());
        Connection.Open();
        raw.sqlite3_busy_timeout(Connection.Handle, BusyMilliseconds);
    }

    public SqliteConnection Connection { get; }

    /// <summary>Runs statements that take no values, such as those that begin and end a transaction, which a busy writer runs many times a second.</summary>
    public void Execute(string sql)
    {
        if (!_commands.TryGetValue(sql, out var command))
            _commands[sql] = command = new SqliteCommand(sql, Connection);
        command.ExecuteNonQuery();
    }

    /// <summary>Runs one statement with its values bound to $0, $1 and so on.</summary>
    /// <param name="rowLimit">The most rows to read: the rest are never stepped through.</param>
    /// <returns>Its rows, whose cells are strings, 64-bit integers, doubles, byte arrays or <see cref="DBNull"/>.</returns>
    public List<object[]> Run(string sql, ReadOnlySpan<object> values, int rowLimit = int.MaxValue)
    {
        var statement = Bind(sql, values);
        try
        {
            List<object[]> rows = [];
            while (rows.Count < rowLimit && Step(statement))
                rows.Add(ReadRow(statement));
            return rows;
        }
        finally
        {
            raw.sqlite3_reset(statement);
        }
    }

    /// <summary>Runs one statement to its end, as <see cref="Run"/> does, but reads none of its rows.</summary>
    public void RunWithoutRows(string sql, ReadOnlySpan<object> values)
    {
        var statement = Bind(sql, values);
        try
        {
            while (Step(statement))
            {
            }
        }
        finally
        {
            raw.sqlite3_reset(statement);
        }
    }

    public void Dispose()
    {
        foreach (var prepared in _prepared.Values)
            prepared.Statement.Dispose();
        Connection.Dispose();
    }

    private static object ReadCell(sqlite3_stmt statement, int column) => raw.sqlite3_column_type(statement, column) switch
    {
        raw.SQLITE_INTEGER => raw.sqlite3_column_int64(statement, column),
        raw.SQLITE_FLOAT => raw.sqlite3_column_double(statement, column),
        raw.SQLITE_TEXT => raw.sqlite3_column_text(statement, column).utf8_to_string(),
        raw.SQLITE_BLOB => raw.sqlite3_column_blob(statement, column).ToArray(),
        _ => DBNull.Value,
    };

    private static object[] ReadRow(sqlite3_stmt statement)
    {
        var row = new object[raw.sqlite3_column_count(statement)];
        for (var column = 0; column < row.Length; column++)
            row[column] = ReadCell(statement, column);
        return row;
    }

    /// <summary>SQLite copies what is bound, so a short text's bytes need no array.</summary>
    private static int BindText(sqlite3_stmt statement, int index, string text)
    {
        var length = Encoding.UTF8.GetByteCount(text);
        var bytes = length <= MostBytesOnStack ? stackalloc byte[MostBytesOnStack] : new byte[length];
        return raw.sqlite3_bind_text(statement, index, bytes[..Encoding.UTF8.GetBytes(text, bytes)]);
    }

    /// <returns>Whether the statement has a row to read; false once it has run to its end.</returns>
    private bool Step(sqlite3_stmt statement)
    {
        var result = raw.sqlite3_step(statement);
        if (result == raw.SQLITE_ROW)
            return true;
        if (result != raw.SQLITE_DONE)
            SqliteException.ThrowExceptionForRC(result, Connection.Handle);
        return false;
    }

    private sqlite3_stmt Bind(string sql, ReadOnlySpan<object> values)
    {
        var prepared = Prepare(sql);
        var statement = prepared.Statement;
        for (var i = 0; i < prepared.Indexes.Length; i++)
        {
            var index = prepared.Indexes[i];
            var value = i < values.Length ? values[i] : DBNull.Value;
            var result = value switch
            {
                string text => BindText(statement, index, text),
                long number => raw.sqlite3_bind_int64(statement, index, number),
                int number => raw.sqlite3_bind_int64(statement, index, number),
                bool truth => raw.sqlite3_bind_int64(statement, index, truth ? 1 : 0),
                double number => raw.sqlite3_bind_double(statement, index, number),
                byte[] bytes => raw.sqlite3_bind_blob(statement, index, bytes),
                null or DBNull => raw.sqlite3_bind_null(statement, index),
                _ => throw new ArgumentException($"A value of type {value.GetType().Name} cannot be bound.", nameof(values)),
            };
            SqliteException.ThrowExceptionForRC(result, Connection.Handle);
        }

        return statement;
    }

    private Prepared Prepare(string sql)
    {
        if (_prepared.TryGetValue(sql, out var prepared))
            return prepared;

        SqliteException.ThrowExceptionForRC(raw.sqlite3_prepare_v2(Connection.Handle, sql, out var statement, out var tail), Connection.Handle);
        if (!string.IsNullOrWhiteSpace(tail))
        {
            statement.Dispose();
            throw new ArgumentException("A statement with values must stand alone.", nameof(sql));
        }

        // Values are named by their place in the list, and a text may name them in any order.
        var indexes = new int[raw.sqlite3_bind_parameter_count(statement)];
        for (var i = 0; i < indexes.Length; i++)
            indexes[i] = raw.sqlite3_bind_parameter_index(statement, FormattableString.Invariant($"${i}"));
        return _prepared[sql] = new Prepared(statement, indexes);
    }

    private sealed record Prepared(sqlite3_stmt Statement, int[] Indexes);
}
