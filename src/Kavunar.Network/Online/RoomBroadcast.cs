using static Kavunar.Network.Online.Json;

namespace Kavunar.Network.Online;

/// <summary>The messages that the devices of a room broadcast to each other.</summary>
internal static class RoomBroadcast
{
    public const string StartKind = "start";
    public const string PlayerJoinedKind = "playerJoined";
    public const string SeatAssignedKind = "seatAssigned";
    public const string MoveKind = "move";
    public const string ChatKind = "chat";

    public static JsonText BuildStartJson(RoomInfo room, string? hostName, SeatTable seats)
    {
        // Loops rather than queries: the start of the first game runs this once, and a query would be compiled then.
        var names = new List<(string Seat, JsonText Name)>(room.PlayerCount);
        for (var seat = 1; seat < room.PlayerCount; seat++)
            names.Add((seat.AsText(), (JsonText)(seats[seat]?.Name ?? "")));

        List<(string, JsonText)> members = [("gameType", room.GameType), ("hostName", hostName ?? RoomTexts.Host), ("playerNames", JsonObject(names))];
        foreach (var (seat, name) in names)
            members.Add(("s" + seat, name));
        return Write(StartKind, room, members);
    }

    public static JsonText BuildPlayerJoinedJson(RoomInfo room, SeatHolder player)
    {
        List<(string, JsonText)> members = [("playerName", player.Name), ("playerId", player.PlayerId), ("seatIndex", player.Seat)];
        if (player.Avatar.Length > 0)
            members.Add(("avatar", player.Avatar));

        // What a seat is settled by, a guest takes only from the host that the room's row names.
        members.Add(("hostId", room.HostId));
        return Write(PlayerJoinedKind, room, members);
    }

    public static JsonText BuildSeatAssignedJson(RoomInfo room, string? hostName, string playerId, int seat) =>
        Write(SeatAssignedKind, room, [("hostId", room.HostId), ("hostName", hostName ?? RoomTexts.Host), ("playerId", playerId), ("seatIndex", seat)]);

    public static JsonText BuildMoveJson(RoomInfo room, RoomMoveRow move) =>
        Write(MoveKind, room, [("playerId", move.PlayerId), ("moveSequence", move.Sequence), ("payload", move.Payload)]);

    private static JsonText Write(string kind, RoomInfo room, IEnumerable<(string, JsonText)> members) =>
        JsonObject([("kind", kind), ("code", room.Code), ("seed", room.Seed), ("playerCount", room.PlayerCount), .. members]);
}
