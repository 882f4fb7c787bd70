namespace Kavunar.Backend.Tables;

/// <summary>Values by column: a row to write, or the filters of a request.</summary>
internal sealed class Cells(Table table)
{
    private readonly object?[] _values = new object?[table.Columns.Count];

    /// <summary>One bit for each column that has a value.</summary>
    public int Mask { get; private set; }

    public bool IsEmpty => Mask == 0;

    public object? this[Column column] => _values[table.IndexOf(column)];

    public void Set(Column column, object value)
    {
        var index = table.IndexOf(column);
        _values[index] = value;
        Mask |= 1 << index;
    }

    public void Add(Column column, object value) =>
        Set(column, this[column] is null ? value : throw Refusal.BadRequest($"The column {column.Name} is named twice."));

    /// <summary>Adds the values to a list in the order of their columns.</summary>
    public void AppendTo(List<object> list)
    {
        foreach (var value in _values)
        {
            if (value is not null)
                list.Add(value);
        }
    }
}
