/*
 * Describes the two tables twice, as SQL for the database and as column lists for the code that
 * reads requests and composes statements. TableQuery looks columns up by name here, and Statement
 * builds its SQL from the same lists, so the names in that SQL are not a request's own text. A
 * column's position in its list is both its bit in Statement's masks and the index of its value in
 * a returned row.
 */
namespace Kavunar.Backend.Tables;

/// <summary>A table that requests may name. The hosted project's schema, in supabase/, keeps the same rules.</summary>
internal sealed class Table(string name, params Column[] columns)
{
    // AUTOINCREMENT never gives an id out twice, which the move poll's cursor relies on.
    public const string Schema = """
        CREATE TABLE IF NOT EXISTS rooms (
          code TEXT NOT NULL PRIMARY KEY CHECK (length(code) BETWEEN 1 AND 16),
          seed INTEGER NOT NULL DEFAULT 0,
          host_id TEXT NOT NULL CHECK (length(host_id) BETWEEN 1 AND 128),
          status TEXT NOT NULL DEFAULT 'waiting' CHECK (status IN ('waiting', 'playing', 'closed')),
          player_count INTEGER NOT NULL DEFAULT 2 CHECK (player_count BETWEEN 2 AND 4),
          game_type TEXT NOT NULL DEFAULT 'chaharbarg' CHECK (length(game_type) <= 32),
          created_at INTEGER NOT NULL,
          active_at INTEGER NOT NULL
        ) STRICT;
        CREATE INDEX IF NOT EXISTS rooms_by_age ON rooms (created_at);

        CREATE TABLE IF NOT EXISTS room_moves (
          id INTEGER PRIMARY KEY AUTOINCREMENT,
          room_code TEXT NOT NULL REFERENCES rooms (code) ON DELETE CASCADE,
          player_id TEXT NOT NULL CHECK (length(player_id) BETWEEN 1 AND 128),
          move_sequence INTEGER NOT NULL,
          payload TEXT NOT NULL CHECK (length(payload) <= 8192)
        ) STRICT;
        CREATE INDEX IF NOT EXISTS room_moves_by_room ON room_moves (room_code, id);
        """;

    /// <summary>Brings a file from before rooms kept their last activity up to date, counting its rooms as active when they were made.</summary>
    public const string Upgrade = """
        ALTER TABLE rooms ADD COLUMN active_at INTEGER NOT NULL DEFAULT 0;
        UPDATE rooms SET active_at = created_at;
        """;

    /// <summary>
    /// Kept apart from the schema because it needs active_at: on an older rooms table it fails
    /// until the upgrade has added that column.
    /// </summary>
    public const string Indexes = """
        CREATE INDEX IF NOT EXISTS rooms_by_activity ON rooms (active_at);
        """;

    private readonly Dictionary<string, Column> _byName = columns.ToDictionary(column => column.Name);

    /// <summary>
    /// A filter is both the operator a request must use and the comparison made: created_at takes
    /// only "lt.", which Statement turns into "created_at &lt;".
    /// </summary>
    public static Table Rooms { get; } = new(
        "rooms",
        new Column("code", ColumnType.Text, WrittenBy.Insert, Filter: "eq"),
        new Column("seed", ColumnType.Integer, WrittenBy.InsertAndUpdate),
        new Column("host_id", ColumnType.Text, WrittenBy.Insert),
        new Column("status", ColumnType.Text, WrittenBy.InsertAndUpdate),
        new Column("player_count", ColumnType.Integer, WrittenBy.InsertAndUpdate),
        new Column("game_type", ColumnType.Text, WrittenBy.InsertAndUpdate),
        new Column("created_at", ColumnType.Time, WrittenBy.Backend, Filter: "lt"),
        new Column("active_at", ColumnType.Time, WrittenBy.Backend, Filter: "lt"));

    /// <summary>
    /// With "gt" on the key, id=gt.41 yields the moves after 41 in ascending order, which is how a
    /// poll continues from its last id.
    /// </summary>
    public static Table Moves { get; } = new(
        "room_moves",
        new Column("id", ColumnType.Integer, WrittenBy.Backend, Filter: "gt"),
        new Column("room_code", ColumnType.Text, WrittenBy.Insert, Filter: "eq"),
        new Column("player_id", ColumnType.Text, WrittenBy.Insert),
        new Column("move_sequence", ColumnType.Integer, WrittenBy.Insert),
        new Column("payload", ColumnType.Text, WrittenBy.Insert));

    public string Name => name;

    /// <summary>
    /// The first column listed must be the primary key, since selects are ordered by it.
    /// </summary>
    public Column Key => columns[0];

    public IReadOnlyList<Column> Columns => columns;

    /// <summary>
    /// Takes a span so that a name can be looked up from a slice of the query without a copy. The
    /// match is case-sensitive.
    /// </summary>
    public Column this[ReadOnlySpan<char> columnName] =>
        _byName.GetAlternateLookup<ReadOnlySpan<char>>().TryGetValue(columnName, out var column)
            ? column
            : throw Refusal.BadRequest($"The table {name} has no such column.");

    public static Table Named(string name) => name == Rooms.Name ? Rooms : name == Moves.Name ? Moves : throw Refusal.NotFound();

    /// <summary>
    /// Gives -1 for a column that is not in this table, so a row may only be indexed with the
    /// table's own columns.
    /// </summary>
    public int IndexOf(Column column) => Array.IndexOf(columns, column);
}
