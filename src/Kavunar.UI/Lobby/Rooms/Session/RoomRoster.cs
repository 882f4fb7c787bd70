using System.Runtime.CompilerServices;
using Kavunar.Network;
using Kavunar.Platform.Devices;
using Kavunar.UI.Frame.Players;

namespace Kavunar.UI.Lobby.Rooms.Session;

/// <summary>Who sits where in one room. A player who drops out keeps the seat, marked as reconnecting.</summary>
internal sealed class RoomRoster(ILog log)
{
    private readonly SortedDictionary<int, string> _roomSeatNames = [];
    private readonly Dictionary<int, string> _roomSeatAvatars = [];
    private readonly Dictionary<string, int> _seatsByPlayerId = [];
    private readonly HashSet<int> _reconnectingSeats = [];

    /// <returns>Null for an empty seat.</returns>
    public string? NameOf(int seat) => _roomSeatNames.GetValueOrDefault(seat);

    public bool IsReconnecting(int seat) => _reconnectingSeats.Contains(seat);

    public bool IsConnected(int seat) => NameOf(seat) is not null && !IsReconnecting(seat);

    public int CountConnected(int playerCount) => Enumerable.Range(0, playerCount).Count(IsConnected);

    public int SeatOf(string? playerId) => _seatsByPlayerId.GetValueOrDefault(playerId ?? "", RoomEvent.NoSeat);

    /// <summary>A seat whose player is known by id is held by that id alone.</summary>
    public bool MayHold(int seat, string? playerId) =>
        !_seatsByPlayerId.ContainsValue(seat) || (playerId is not null && _seatsByPlayerId.GetValueOrDefault(playerId, RoomEvent.NoSeat) == seat);

    public IEnumerable<int> SeatsNamed(string? name) => _roomSeatNames.Where(seat => seat.Value == name).Select(seat => seat.Key);

    public string? FindAvatar(string playerName) => SeatsNamed(playerName).Select(_roomSeatAvatars.GetValueOrDefault).FirstOrDefault();

    /// <summary>A peer's name is held to the limits of one's own. What is blank leaves the seat as it was.</summary>
    public void Seat(int seat, string? name, string? playerId = null)
    {
        if (PlayerNames.NormalizePlayerNameInput(name) is { Length: > 0 } shown)
            _roomSeatNames[seat] = shown;
        if (!string.IsNullOrEmpty(playerId))
            _seatsByPlayerId[playerId] = seat;
    }

    public void SetSeatAvatar(int seat, string avatarJson, [CallerMemberName] string caller = "")
    {
        var excerpt = avatarJson.Length == 0 ? "<empty>" : avatarJson.Cut(60);
        log.Info(FormattableString.Invariant($"[Avatar] SetSeatAvatar seat={seat} json='{excerpt}'\n{caller}"));
        _roomSeatAvatars[seat] = avatarJson;
    }

    public void MarkReconnecting(int seat) => _reconnectingSeats.Add(seat);

    public void MarkConnected(int seat) => _reconnectingSeats.Remove(seat);

    public string[] BuildPlayerNames(int playerCount)
    {
        var names = new string[playerCount];
        for (var seat = 0; seat < playerCount; seat++)
            names[seat] = NameOf(seat) ?? (seat == RoomInfo.HostSeat ? "میزبان" : $"بازیکن {PersianText.Digits(seat + 1)}");
        return names;
    }
}
