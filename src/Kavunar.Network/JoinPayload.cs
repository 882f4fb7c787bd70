using System.Globalization;

namespace Kavunar.Network;

/// <summary>The text that describes a room in its QR code, in a LAN discovery reply and in a LAN welcome line.</summary>
internal static class JoinPayload
{
    private const string OnlineMarker = "FB11WEB";
    private const string LocalMarker = "FB11";
    private const string Version = "1";

    public static string Write(RoomInfo room) => room.Kind == RoomTransportKind.Online
        ? string.Create(CultureInfo.InvariantCulture, $"{OnlineMarker}|{Version}|{room.Code}|{room.PlayerCount}|{room.GameType}")
        : string.Create(CultureInfo.InvariantCulture, $"{LocalMarker}|{Version}|{room.Code}|{room.IpAddress}|{room.Port}|{room.Seed}");

    public static RoomInfo? Read(string? payload)
    {
        var room = payload?.Split('|') switch
        {
            [OnlineMarker, Version, var code, .. var rest] =>
                RoomInfo.Online(code, playerCount: rest.ElementAtOrDefault(0).AsInt() ?? 0, gameType: rest.ElementAtOrDefault(1).UnlessBlank()),
            [LocalMarker, Version, var code, var address, var portText, var seedText] when portText.AsInt() is { } port && seedText.AsInt() is { } seed =>
                new RoomInfo { Code = code, IpAddress = address, Port = port, Seed = seed },
            _ => null,
        };
        return string.IsNullOrWhiteSpace(room?.Code) ? null : room;
    }

    /// <returns>The room, when the payload describes one of this kind.</returns>
    public static RoomInfo? Read(string? payload, RoomTransportKind kind) => Read(payload) is { } room && room.Kind == kind ? room : null;
}
