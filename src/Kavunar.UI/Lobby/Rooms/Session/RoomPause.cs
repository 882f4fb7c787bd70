using Kavunar.Network;

namespace Kavunar.UI.Lobby.Rooms.Session;

/// <summary>Why a room's game is halted. Each cause has an end of its own, and the game goes on when none is left.</summary>
internal sealed class RoomPause
{
    private const string SilenceDetail = "حریف پاسخ نمی‌دهد. احتمالاً اتصال قطع شده.";

    private readonly SortedDictionary<int, string> _lostSeats = [];
    private string? _ownLoss;
    private int? _silentSeat;

    public bool IsPaused => Detail is not null;

    /// <summary>What to tell the player: the own connection first, since nothing else can mend without it.</summary>
    public string? Detail => _ownLoss ?? _lostSeats.Values.FirstOrDefault() ?? (_silentSeat is null ? null : SilenceDetail);

    public bool IsLost(int seat) => _lostSeats.ContainsKey(seat);

    public void LosePlayer(int seat, string detail) => _lostSeats[seat] = detail;

    public void RegainPlayer(int seat)
    {
        _lostSeats.Remove(seat);
        HearFrom(seat);
    }

    public void LoseOwnConnection(string detail) => _ownLoss = detail;

    /// <summary>A silence that fell while this device was away says nothing about the others.</summary>
    public void RegainOwnConnection() => (_ownLoss, _silentSeat) = (null, null);

    public void NoteSilence(int seat) => _silentSeat = seat;

    /// <summary>A message ends its sender's silence but not a loss, for it may have been sent before. One without a sender counts for anybody.</summary>
    public void HearFrom(int seat)
    {
        if (seat == _silentSeat || seat == RoomEvent.NoSeat)
            _silentSeat = null;
    }
}
