using Microsoft.Data.Sqlite;
using static SQLitePCL.raw;

namespace Kavunar.Backend.Tables;

/// <summary>
/// The requests on the two tables, and the rules of who may change what: a room is its host's, a move its sender's,
/// and a caller is whoever holds the request's access token.
/// </summary>
internal sealed class RestApi
{
    private static readonly TimeSpan RoomLifetime = TimeSpan.FromHours(6);
    private static readonly Column CreatedAt = Table.Rooms["created_at"];
    private static readonly Column ActiveAt = Table.Rooms["active_at"];
    private static readonly Column HostId = Table.Rooms["host_id"];
    private static readonly Column PlayerId = Table.Moves["player_id"];
    private static readonly Column RoomCode = Table.Moves["room_code"];

    private readonly Database _database;
    private readonly TimeProvider _clock;

    public RestApi(Database database, TimeProvider clock)
    {
        _database = database;
        _clock = clock;
        database.RunScript(Table.Schema);
        if (database.Run("SELECT name FROM pragma_table_info('rooms') WHERE name = 'active_at'").Count == 0)
            database.RunScript(Table.Upgrade);
        database.RunScript(Table.Indexes);
    }

    /// <param name="caller">The user id of the request's access token.</param>
    public async Task<BackendReply> HandleAsync(string tableName, BackendRequest request, string caller)
    {
        var query = new TableQuery(Table.Named(tableName), request);
        var statement = request.Method switch
        {
            "GET" => Statement.Select(query.Table, query.Filters, query.Limit),
            "POST" => Insert(query.Table, request, caller),
            "PATCH" or "DELETE" when query.Table == Table.Moves => throw Denied("Moves cannot be changed."),
            "PATCH" => UpdateRoom(query.Filters, request, caller),
            "DELETE" => DeleteStaleRooms(query.Filters),
            _ => throw new Refusal(405, "bad_method", "Tables take GET, POST, PATCH and DELETE."),
        };

        // A move keeps its room alive, in the same commit, so that its sender waits for one commit only.
        var rows = request.Method == "POST" && query.Table == Table.Moves
            ? await RunAsync(statement.RunWithAsync(MarkActive(statement.Value(RoomCode) ?? DBNull.Value), _database))
            : await RunAsync(statement.RunAsync(_database));

        var wantsRows = request.Method == "GET" || request.Header("Prefer").Contains("return=representation", StringComparison.Ordinal);
        var status = request.Method == "POST" ? 201 : wantsRows ? 200 : 204;
        return new BackendReply(status, wantsRows ? query.ToJson(rows) : "");
    }

    /// <returns>The user id of a room's host, or null when there is no such room.</returns>
    public string? HostOf(string code) => _database.Run("SELECT host_id FROM rooms WHERE code = $0", code) is [[string hostId]] ? hostId : null;

    private Statement Insert(Table table, BackendRequest request, string caller)
    {
        var row = ReadRow(table, request, column => column.WrittenBy != WrittenBy.Backend);
        var owner = table == Table.Rooms ? HostId : PlayerId;
        if (row[owner] as string != caller)
            throw Denied($"The column {owner.Name} must be the caller's own user id.");

        if (table == Table.Rooms)
        {
            row.Set(CreatedAt, Now);
            row.Set(ActiveAt, Now);
        }

        return Statement.Insert(table, row);
    }

    /// <summary>A room that is not the caller's is left alone, as though no room matched.</summary>
    private Statement UpdateRoom(Cells filters, BackendRequest request, string caller)
    {
        if (filters[Table.Rooms.Key] is null)
            throw Refusal.BadRequest("An update must name its room.");

        var changes = ReadRow(Table.Rooms, request, column => column.WrittenBy == WrittenBy.InsertAndUpdate);
        changes.Set(ActiveAt, Now);
        filters.Set(HostId, caller);
        return Statement.Update(Table.Rooms, changes, filters);
    }

    // The backend's clock decides what is stale: a phone whose clock runs ahead must not end other people's games.
    private Statement DeleteStaleRooms(Cells filters)
    {
        if (filters.IsEmpty)
            throw Refusal.BadRequest("A delete must have a filter.");

        var staleBefore = Now - RoomLifetime.Ticks;
        filters.Set(ActiveAt, Math.Min(filters[ActiveAt] as long? ?? staleBefore, staleBefore));
        return Statement.Delete(Table.Rooms, filters);
    }

    private Statement MarkActive(object code)
    {
        var changes = new Cells(Table.Rooms);
        changes.Set(ActiveAt, Now);
        var room = new Cells(Table.Rooms);
        room.Set(Table.Rooms.Key, code);
        return Statement.Update(Table.Rooms, changes, room);
    }

    private long Now => _clock.GetUtcNow().UtcTicks;

    private static Cells ReadRow(Table table, BackendRequest request, Predicate<Column> isWritable)
    {
        var row = new Cells(table);
        foreach (var member in request.JsonBody().EnumerateObject())
        {
            var column = table[member.Name];
            row.Add(column, isWritable(column) ? column.FromJson(member.Value) : throw Denied($"The column {column.Name} cannot be written."));
        }

        return row.IsEmpty ? throw Refusal.BadRequest("The body names no column.") : row;
    }

    // The error codes are PostgreSQL's, so that a game cannot tell this backend from a hosted one.
    private static Task<List<object[]>> RunAsync(Task<List<object[]>> run) => run.IsCompletedSuccessfully ? run : TranslateAsync(run);

    private static async Task<List<object[]>> TranslateAsync(Task<List<object[]>> run)
    {
        try
        {
            return await run;
        }
        catch (SqliteException e) when (e.SqliteErrorCode == SQLITE_CONSTRAINT)
        {
            throw e.SqliteExtendedErrorCode switch
            {
                SQLITE_CONSTRAINT_PRIMARYKEY => new Refusal(409, "23505", "The room code is a duplicate."),
                SQLITE_CONSTRAINT_FOREIGNKEY => new Refusal(409, "23503", "There is no such room."),
                _ => new Refusal(400, "23514", "A value is missing or out of range."),
            };
        }
    }

    private static Refusal Denied(string message) => new(403, "42501", message);
}
