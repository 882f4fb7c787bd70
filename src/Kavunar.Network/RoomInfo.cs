using System.Diagnostics.CodeAnalysis;

namespace Kavunar.Network;

/// <summary>One room as a transport knows it. The transport and its caller share the object.</summary>
public sealed class RoomInfo
{
    public const string ChaharBarg = "chaharbarg";
    public const string Hokm = "hokm";
    public const int HostSeat = 0;
    public const int MinPlayers = 2;
    public const int MaxPlayers = 4;

    /// <summary>A player's name is cut to this many UTF-16 units wherever it comes from another device.</summary>
    public const int MaxNameLength = 16;

    public RoomTransportKind Kind { get; set; }

    public string? Code { get; set; }

    /// <summary>LAN only: the host's IPv4 address.</summary>
    public string? IpAddress { get; set; }

    /// <summary>LAN only: the host's TCP port.</summary>
    public int Port { get; set; }

    public int Seed { get; set; }

    /// <summary>Online only: the host's player id.</summary>
    public string? HostId { get; set; }

    public int PlayerCount { get; set; } = MinPlayers;

    public string GameType { get; set; } = ChaharBarg;

    /// <summary>The text of the room's QR code.</summary>
    public string Payload => JoinPayload.Write(this);

    public static int ClampPlayerCount(int count) => Math.Clamp(count, MinPlayers, MaxPlayers);

    public static bool TryParsePayload(string? payload, [NotNullWhen(true)] out RoomInfo? room)
    {
        room = JoinPayload.Read(payload);
        return room is not null;
    }

    internal static RoomInfo Online(string code, int seed = 0, string? hostId = null, int playerCount = MinPlayers, string? gameType = null) => new()
    {
        Kind = RoomTransportKind.Online,
        Code = code,
        Seed = seed,
        HostId = hostId,
        PlayerCount = ClampPlayerCount(playerCount),
        GameType = gameType ?? ChaharBarg,
    };
}
