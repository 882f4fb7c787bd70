using System.Globalization;
using System.Text.Json;
using static Kavunar.Network.Online.Json;

namespace Kavunar.Network.Online;

/// <summary>What a device says about its player on the room's channel.</summary>
/// <param name="Stamp">Tells this announcement from the same player's others.</param>
internal sealed record PresenceMeta(string PlayerId, string Name, int Seat, string Avatar, string? Stamp)
{
    public static JsonText BuildPresenceJson(string playerId, string? playerName, int seatIndex, int playerCount, DateTimeOffset now) => JsonObject(
        ("playerId", playerId),
        ("playerName", playerName ?? "ناشناس"),
        ("seatIndex", seatIndex),
        ("playerCount", playerCount),
        ("joinedAt", now.UtcDateTime.ToString("O", CultureInfo.InvariantCulture)));

    /// <summary>Reads an object that maps presence keys to lists of metas.</summary>
    /// <returns>Null when the text is no such object.</returns>
    public static List<PresenceMeta>? ParsePresenceMap(string? json) =>
        Read(json, map => map.EnumerateObject().SelectMany(entry => MetasOf(entry.Value)).Select(From).OfType<PresenceMeta>().ToList());

    private static IEnumerable<string> MetasOf(JsonElement entry) =>
        entry.ValueKind == JsonValueKind.Object && entry.TryGetProperty("metas", out var metas) ? ParseJsonArray(metas.GetRawText()) : [];

    private static PresenceMeta? From(string meta) => JsonField(meta, "playerId") is { Length: > 0 } playerId
        ? new PresenceMeta(
            playerId,
            JsonField(meta, "playerName").AsPlayerName() ?? RoomTexts.Player,
            JsonIntField(meta, "seatIndex"),
            JsonField(meta, "avatar") ?? "",
            JsonField(meta, "phx_ref") ?? JsonField(meta, "joinedAt"))
        : null;
}
