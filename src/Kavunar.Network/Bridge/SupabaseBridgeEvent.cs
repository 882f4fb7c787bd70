using System.Text.Json;

namespace Kavunar.Network.Bridge;

/// <summary>One event as a host page sends it. Members that it leaves out keep these values.</summary>
internal sealed record SupabaseBridgeEvent(
    string? Type = null,
    string? Message = null,
    string? Code = null,
    string? PlayerName = null,
    string? PlayerId = null,
    string? HostId = null,
    string? Payload = null,
    string? GameType = null,
    string? Avatar = null,
    int Seed = 0,
    int PlayerCount = 0,
    int SeatIndex = RoomEvent.NoSeat,
    int MoveSequence = 0)
{
    public static SupabaseBridgeEvent? Parse(string json) => JsonSerializer.Deserialize(json, BridgeJson.Default.SupabaseBridgeEvent);

    public int SeedOr(RoomInfo? current) => Seed != 0 ? Seed : current?.Seed ?? 0;

    public int SeatOr(int fallback) => SeatIndex >= 0 ? SeatIndex : fallback;

    /// <summary>The room that the event describes, with what it leaves out taken from the current one.</summary>
    public RoomInfo? RoomOver(RoomInfo? current) => (Code.UnlessBlank() ?? current?.Code.UnlessBlank()) is { } code
        ? RoomInfo.Online(
            code,
            SeedOr(current),
            HostId.UnlessBlank() ?? current?.HostId,
            PlayerCount > 0 ? PlayerCount : current?.PlayerCount ?? RoomInfo.MinPlayers,
            GameType.UnlessBlank() ?? current?.GameType)
        : current;
}
