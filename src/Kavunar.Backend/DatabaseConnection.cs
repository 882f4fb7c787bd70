using Microsoft.Data.Sqlite;

namespace Kavunar.Backend;

/// <summary>One connection to the SQLite file and the statements prepared on it. One thread at a time may use it.</summary>
internal sealed class DatabaseConnection : IDisposable
{
    private readonly Dictionary<string, SqliteCommand> _prepared = [];

    public DatabaseConnection(string source, SqliteOpenMode mode = SqliteOpenMode.ReadWriteCreate)
    {
        var settings = new SqliteConnectionStringBuilder { DataSource = source, Mode = mode, Pooling = false, ForeignKeys = true };
        Connection = new SqliteConnection(settings.ToString());
        Connection.Open();
    }

    public SqliteConnection Connection { get; }

    /// <summary>Runs statements that take no values, such as those that begin and end a transaction, which a busy writer runs many times a second.</summary>
    public void Execute(string sql) => Prepare(sql, 0).ExecuteNonQuery();

    /// <summary>Runs one statement with its values bound to $0, $1 and so on.</summary>
    /// <param name="rowLimit">The most rows to read: the rest are never stepped through.</param>
    public List<object[]> Run(string sql, ReadOnlySpan<object> values, int rowLimit = int.MaxValue)
    {
        var command = Prepare(sql, values.Length);
        for (var i = 0; i < values.Length; i++)
            command.Parameters[i].Value = values[i];

        using var reader = command.ExecuteReader();
        List<object[]> rows = [];
        while (rows.Count < rowLimit && reader.Read())
        {
            rows.Add(new object[reader.FieldCount]);
            reader.GetValues(rows[^1]);
        }

        return rows;
    }

    /// <summary>Runs one statement to its end, as <see cref="Run"/> does, but reads none of its rows.</summary>
    public void RunWithoutRows(string sql, ReadOnlySpan<object> values)
    {
        var command = Prepare(sql, values.Length);
        for (var i = 0; i < values.Length; i++)
            command.Parameters[i].Value = values[i];
        command.ExecuteNonQuery();
    }

    public void Dispose() => Connection.Dispose();

    private SqliteCommand Prepare(string sql, int valueCount)
    {
        if (_prepared.TryGetValue(sql, out var command))
            return command;

        command = new SqliteCommand(sql, Connection);
        for (var i = 0; i < valueCount; i++)
            command.Parameters.AddWithValue(FormattableString.Invariant($"${i}"), DBNull.Value);
        return _prepared[sql] = command;
    }
}
