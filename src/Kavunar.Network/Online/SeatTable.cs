namespace Kavunar.Network.Online;

/// <summary>Who sits where: no player has two seats and no seat two players. The host's table decides; a guest's follows it.</summary>
internal sealed class SeatTable(RoomInfo room)
{
    private readonly SeatHolder?[] _seats = new SeatHolder?[RoomInfo.MaxPlayers];

    public IEnumerable<SeatHolder> Holders => _seats.OfType<SeatHolder>();

    public IEnumerable<SeatHolder> Guests => Holders.Where(holder => IsPlayableSeat(holder.Seat));

    public SeatHolder? this[int seat] => _seats[seat];

    public bool IsPlayableSeat(int seat) => seat > RoomInfo.HostSeat && seat < Math.Min(room.PlayerCount, _seats.Length);

    public SeatHolder? Find(string playerId) => Array.Find(_seats, holder => holder?.PlayerId == playerId);

    public int SeatOf(string playerId) => Find(playerId)?.Seat ?? RoomEvent.NoSeat;

    public bool IsAvailable(int seat) => IsPlayableSeat(seat) && _seats[seat] is null or { IsPresent: false, IsKept: false };

    /// <summary>The lowest empty seat. That of a player who dropped out of the lobby is given away only when there is no other.</summary>
    public int FindAvailableSeat() =>
        Enumerable.Range(0, _seats.Length).Where(IsAvailable).OrderBy(seat => _seats[seat] is not null).FirstOrDefault(RoomEvent.NoSeat);

    /// <summary>Seats a player, who gives up any other seat and displaces whoever had this one.</summary>
    public SeatHolder Place(string playerId, int seat)
    {
        var current = Find(playerId);
        if (current?.Seat == seat)
            return current;

        if (current is not null)
            _seats[current.Seat] = null;
        return _seats[seat] = new SeatHolder(playerId, seat);
    }
}
