using static Kavunar.Network.Online.Json;

namespace Kavunar.Network.Online;

/// <summary>A move or a chat line, as it travels both in the table "room_moves" and in a broadcast.</summary>
internal sealed record RoomMoveRow(string PlayerId, int Sequence, string Payload)
{
    public const string Table = "room_moves";

    public static RoomMoveRow FromRow(string row) => From(row, "player_id", "move_sequence");

    public static RoomMoveRow FromBroadcast(string broadcast) => From(broadcast, "playerId", "moveSequence");

    public JsonText ToRow(string code) => JsonObject(("room_code", code), ("player_id", PlayerId), ("move_sequence", Sequence), ("payload", Payload));

    private static RoomMoveRow From(string json, string senderKey, string sequenceKey) =>
        new(JsonField(json, senderKey) ?? "", JsonIntField(json, sequenceKey), JsonField(json, "payload") ?? "");
}
