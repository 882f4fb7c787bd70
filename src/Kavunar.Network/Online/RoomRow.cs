using static Kavunar.Network.Online.Json;

namespace Kavunar.Network.Online;

/// <summary>A row of the table "rooms".</summary>
internal sealed record RoomRow(int Seed, string? HostId, string? Status, int PlayerCount, string? GameType)
{
    public const string Waiting = "waiting";
    public const string Playing = "playing";
    public const string Closed = "closed";

    /// <returns>The first row of an answer, or null when it holds none.</returns>
    public static RoomRow? First(string answer) => FirstJsonElement(answer) is { } row
        ? new RoomRow(
            JsonIntField(row, "seed"),
            JsonField(row, "host_id"),
            JsonField(row, "status"),
            JsonIntField(row, "player_count"),
            JsonField(row, "game_type"))
        : null;
}
