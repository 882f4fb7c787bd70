using System.Collections.Concurrent;

namespace Kavunar.Backend.Tables;

/// <summary>
/// One SQL statement that yields whole rows. Its text depends only on which columns a request names, so there are
/// few texts and each is composed once. Whatever a request said is a bound value.
/// </summary>
internal sealed class Statement
{
    /// <summary>The most rows that a select returns.</summary>
    public const int MaxRows = 1000;

    private static readonly ConcurrentDictionary<Shape, string> Texts = [];

    private readonly List<object> _values = [];
    private readonly Shape _shape;
    private readonly Cells? _row;
    private int _rowLimit = int.MaxValue;

    private Statement(Verb verb, Table table, Cells? row = null, Cells? filters = null)
    {
        _row = row;
        _shape = new Shape(verb, table, row?.Mask ?? 0, filters?.Mask ?? 0);
        row?.AppendTo(_values);
        filters?.AppendTo(_values);
    }

    private enum Verb
    {
        Select,
        Insert,
        Update,
        Delete,
    }

    public static Statement Select(Table table, Cells filters, int limit) => new(Verb.Select, table, filters: filters) { _rowLimit = limit };

    public static Statement Insert(Table table, Cells row) => new(Verb.Insert, table, row);

    public static Statement Update(Table table, Cells changes, Cells filters) => new(Verb.Update, table, changes, filters);

    public static Statement Delete(Table table, Cells filters) => new(Verb.Delete, table, filters: filters);

    /// <summary>The value that the statement writes to the column, if any.</summary>
    public object? Value(Column column) => _row?[column];

    public Task<List<object[]>> RunAsync(Database database)
    {
        var step = Step;
        return database.RunAsync(step.Sql, _rowLimit, step.Values);
    }

    /// <summary>Runs this write and then the other, committed together.</summary>
    /// <returns>This one's rows.</returns>
    public Task<List<object[]>> RunWithAsync(Statement then, Database database) => database.RunTogetherAsync(Step, then.Step);

    private BatchedWriter.Step Step => new(Texts.GetOrAdd(_shape, Compose), [.. _values]);

    private static string Compose(Shape shape)
    {
        var (table, placeholders) = (shape.Table, 0);
        string Next() => FormattableString.Invariant($"${placeholders++}");
        IEnumerable<Column> Columns(int mask) => table.Columns.Where((_, index) => (mask & (1 << index)) != 0);
        string Written(Func<Column, string> format) => string.Join(", ", Columns(shape.Written).Select(format));
        string Conditions() =>
            string.Join(" AND ", Columns(shape.Filtered).Select(column => $"{column.Name} {Operator(column)} {Next()}").DefaultIfEmpty("TRUE"));

        var all = string.Join(", ", table.Columns.Select(column => column.Name));
        return shape.Verb switch
        {
            // The request's own limit is applied as the rows are read: see Database.RunAsync.
            Verb.Select => $"SELECT {all} FROM {table.Name} WHERE {Conditions()} ORDER BY {table.Key.Name} LIMIT {MaxRows}",
            Verb.Insert => $"INSERT INTO {table.Name} ({Written(column => column.Name)}) VALUES ({Written(_ => Next())}) RETURNING {all}",
            Verb.Update => $"UPDATE {table.Name} SET {Written(column => $"{column.Name} = {Next()}")} WHERE {Conditions()} RETURNING {all}",
            _ => $"DELETE FROM {table.Name} WHERE {Conditions()} RETURNING {all}",
        };
    }

    private static char Operator(Column column) => column.Filter switch { "gt" => '>', "lt" => '<', _ => '=' };

    private readonly record struct Shape(Verb Verb, Table Table, int Written, int Filtered);
}
