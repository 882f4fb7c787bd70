using Microsoft.Data.Sqlite;
using static SQLitePCL.raw;

namespace Kavunar.Backend.Tables;

/// <summary>The requests on the two tables, and the rules of who may change what.</summary>
internal sealed class RestApi
{
    private static readonly TimeSpan RoomLifetime = TimeSpan.FromHours(6);
    private static readonly Column CreatedAt = Table.Rooms["created_at"];

    private readonly Database _database;
    private readonly TimeProvider _clock;

    public RestApi(Database database, TimeProvider clock)
    {
        _database = database;
        _clock = clock;
        database.RunScript(Table.Schema);
    }

    public BackendReply Handle(string tableName, BackendRequest request)
    {
        var query = new TableQuery(Table.Named(tableName), request);
        var statement = request.Method switch
        {
            "GET" => Statement.Select(query.Table, query.Filters, query.Limit),
            "POST" => Insert(query.Table, request),
            "PATCH" or "DELETE" when query.Table == Table.Moves => throw Denied("Moves cannot be changed."),
            "PATCH" => UpdateRoom(query.Filters, request),
            "DELETE" => DeleteStaleRooms(query.Filters),
            _ => throw new Refusal(405, "bad_method", "Tables take GET, POST, PATCH and DELETE."),
        };

        var rows = Run(statement);
        var wantsRows = request.Method == "GET" || request.Header("Prefer").Contains("return=representation", StringComparison.Ordinal);
        var status = request.Method == "POST" ? 201 : wantsRows ? 200 : 204;
        return new BackendReply(status, wantsRows ? query.ToJson(rows) : "");
    }

    private Statement Insert(Table table, BackendRequest request)
    {
        var row = ReadRow(table, request, column => column.WrittenBy != WrittenBy.Backend);
        if (table == Table.Rooms)
            row.Set(CreatedAt, _clock.GetUtcNow().UtcTicks);
        return Statement.Insert(table, row);
    }

    private static Statement UpdateRoom(Cells filters, BackendRequest request)
    {
        if (filters[Table.Rooms.Key] is null)
            throw Refusal.BadRequest("An update must name its room.");
        return Statement.Update(Table.Rooms, ReadRow(Table.Rooms, request, column => column.WrittenBy == WrittenBy.InsertAndUpdate), filters);
    }

    // The backend's clock decides what is stale: a phone whose clock runs ahead must not end other people's games.
    private Statement DeleteStaleRooms(Cells filters)
    {
        if (filters.IsEmpty)
            throw Refusal.BadRequest("A delete must have a filter.");

        var staleBefore = (_clock.GetUtcNow() - RoomLifetime).UtcTicks;
        filters.Set(CreatedAt, Math.Min(filters[CreatedAt] as long? ?? staleBefore, staleBefore));
        return Statement.Delete(Table.Rooms, filters);
    }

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
    private List<object[]> Run(Statement statement)
    {
        try
        {
            return statement.Run(_database);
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
