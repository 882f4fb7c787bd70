/*
 * Reads each query parameter once, on construction, into a selection, filters and a limit, and
 * refuses the request at the first one that does not fit. The filters and limit have the form that
 * Statement.Select takes. Statements return whole rows, so the selection only takes effect in
 * ToJson.
 */
using System.Globalization;
using System.Text.Json;

namespace Kavunar.Backend.Tables;

/// <summary>The filters, selection and limit in a request's query.</summary>
internal sealed class TableQuery
{
    private IReadOnlyList<Column> _selection;

    public TableQuery(Table table, BackendRequest request)
    {
        Table = table;
        Filters = new Cells(table);
        _selection = table.Columns;
        // Reading needs the table, filters and default selection set above. If select or limit is
        // repeated, the last one wins.
        foreach (var (name, value) in request.Query)
            Read(name, value);
    }

    public Table Table { get; }

    public Cells Filters { get; }

    public int Limit { get; private set; } = Statement.MaxRows;

    /// <summary>The selected columns of whole rows, as one array of objects.</summary>
    public string ToJson(List<object[]> rows) => rows.Count == 0 ? "[]" : Json.Write(json =>
    {
        json.WriteStartArray();
        foreach (var row in rows)
            WriteRow(json, row);
        json.WriteEndArray();
    });

    private void WriteRow(Utf8JsonWriter json, object[] row)
    {
        json.WriteStartObject();
        // Rows are in table order, not selection order: for rooms, "seed,code" writes row[1] and
        // then row[0].
        foreach (var column in _selection)
            column.Write(json, row[Table.IndexOf(column)]);
        json.WriteEndObject();
    }

    private void Read(string name, string value)
    {
        switch (name)
        {
            case "select":
                _selection = value == "*" ? Table.Columns : ReadSelection(value);
                break;
            case "order":
                // Nothing is stored, because every select is already ordered by the key.
                if (value != Table.Key.Name + ".asc")
                    throw Refusal.BadRequest($"The only order is {Table.Key.Name}.asc.");
                break;
            case "limit":
                // Only digits pass, so "-1" and "+5" are refused, as is a number too big for an
                // int. 5000 becomes 1000.
                Limit = int.TryParse(value, NumberStyles.None, CultureInfo.InvariantCulture, out var limit)
                    ? Math.Min(limit, Statement.MaxRows)
                    : throw Refusal.BadRequest("The limit must be a whole number.");
                break;
            default:
                ReadFilter(Table[name], value);
                break;
        }
    }

    private List<Column> ReadSelection(ReadOnlySpan<char> names)
    {
        var selection = new List<Column>(Table.Columns.Count);
        foreach (var name in names.Split(','))
        {
            var column = Table[names[name]];
            // A repeated name is dropped, so no object gets the same property twice.
            if (!selection.Contains(column))
                selection.Add(column);
        }

        return selection;
    }

    private void ReadFilter(Column column, string filter)
    {
        var dot = filter.IndexOf('.');
        // "gt.41" splits at its first dot, so the value may hold more dots. A leading dot is
        // refused, or its empty operator would match a column without a filter.
        if (dot <= 0 || !filter.AsSpan(0, dot).SequenceEqual(column.Filter))
            throw Refusal.BadRequest($"The column {column.Name} has no such filter.");
        Filters.Add(column, column.FromText(filter[(dot + 1)..]));
    }
}
