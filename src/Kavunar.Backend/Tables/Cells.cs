namespace Kavunar.Backend.Tables;

/// <summary>
/// Values by column: a row to write, or the filters of a request. They come out in the table's own order,
/// so requests can make only a few different statements.
/// </summary>
internal sealed class Cells(Table table)
{
    private readonly object?[] _values = new object?[table.Columns.Count];

    public IEnumerable<(Column Column, object Value)> Given =>
        table.Columns.Zip(_values).Where(cell => cell.Second is not null).Select(cell => (cell.First, cell.Second!));

    public object? this[Column column]
    {
        get => _values[table.IndexOf(column)];
        set => _values[table.IndexOf(column)] = value;
    }

    public void Add(Column column, object value) =>
        this[column] = this[column] is null ? value : throw Refusal.BadRequest($"The column {column.Name} is named twice.");
}
