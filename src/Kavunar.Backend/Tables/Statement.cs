namespace Kavunar.Backend.Tables;

/// <summary>
/// One SQL statement that yields whole rows. Its text is made of the table's own names alone:
/// whatever a request said is a bound value.
/// </summary>
internal sealed class Statement
{
    private readonly List<object> _values = [];
    private readonly string _sql;

    private Statement(Func<Statement, string> compose) => _sql = compose(this);

    public static Statement Select(Table table, Cells filters, int limit) =>
        new(s => $"SELECT {table.ColumnList} FROM {table.Name} WHERE {s.Conditions(filters)} ORDER BY {table.Key.Name} LIMIT {s.Bind(limit)}");

    public static Statement Insert(Table table, Cells row) => new(s =>
    {
        var names = string.Join(", ", row.Given.Select(cell => cell.Column.Name));
        var values = string.Join(", ", row.Given.Select(cell => s.Bind(cell.Value)));
        return $"INSERT INTO {table.Name} ({names}) VALUES ({values}) RETURNING {table.ColumnList}";
    });

    public static Statement Update(Table table, Cells changes, Cells filters) => new(s =>
    {
        var assignments = string.Join(", ", changes.Given.Select(cell => $"{cell.Column.Name} = {s.Bind(cell.Value)}"));
        return $"UPDATE {table.Name} SET {assignments} WHERE {s.Conditions(filters)} RETURNING {table.ColumnList}";
    });

    public static Statement Delete(Table table, Cells filters) =>
        new(s => $"DELETE FROM {table.Name} WHERE {s.Conditions(filters)} RETURNING {table.ColumnList}");

    public List<object[]> Run(Database database) => database.Run(_sql, [.. _values]);

    private static char Operator(Column column) => column.Filter switch { "gt" => '>', "lt" => '<', _ => '=' };

    private string Conditions(Cells filters) =>
        string.Join(" AND ", filters.Given.Select(cell => $"{cell.Column.Name} {Operator(cell.Column)} {Bind(cell.Value)}").DefaultIfEmpty("TRUE"));

    private string Bind(object value)
    {
        _values.Add(value);
        return FormattableString.Invariant($"${_values.Count - 1}");
    }
}
