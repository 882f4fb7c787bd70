using System.Globalization;
using System.Text.Json;

namespace Kavunar.Backend.Tables;

internal enum ColumnType
{
    Text,
    Integer,

    /// <summary>ISO 8601 on the wire, UTC ticks in the file.</summary>
    Time,
}

/// <summary>Who gives a column its value.</summary>
internal enum WrittenBy
{
    Backend,
    Insert,
    InsertAndUpdate,
}

/// <summary>A column that requests may name, and how its values look on the wire.</summary>
/// <param name="Filter">The one comparison that a request may make on it: "eq", "gt" or "lt".</param>
internal sealed record Column(string Name, ColumnType Type, WrittenBy WrittenBy, string? Filter = null)
{
    public object FromJson(JsonElement value) => (Type, value.ValueKind) switch
    {
        (ColumnType.Text, JsonValueKind.String) => FromText(value.GetString()!),
        (ColumnType.Integer, JsonValueKind.Number) when value.TryGetInt32(out var number) => number,
        _ => throw BadValue(),
    };

    public object FromText(string text) => Type switch
    {
        // SQLite measures a text only up to its first NUL, which would get round the length checks.
        ColumnType.Text when !text.Contains('\0') => text,
        ColumnType.Integer when long.TryParse(text, CultureInfo.InvariantCulture, out var number) => number,
        ColumnType.Time when DateTimeOffset.TryParse(text, CultureInfo.InvariantCulture, DateTimeStyles.AssumeUniversal, out var time) => time.UtcTicks,
        _ => throw BadValue(),
    };

    public void Write(Utf8JsonWriter json, object cell)
    {
        if (Type == ColumnType.Text)
            json.WriteString(Name, (string)cell);
        else if (Type == ColumnType.Integer)
            json.WriteNumber(Name, (long)cell);
        else
            json.WriteString(Name, new DateTimeOffset((long)cell, TimeSpan.Zero));
    }

    private Refusal BadValue() => Refusal.BadRequest($"The value does not suit the column {Name}.");
}
