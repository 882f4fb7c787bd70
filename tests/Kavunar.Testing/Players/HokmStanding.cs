using Kavunar.Core;

namespace Kavunar.Testing.Players;

/// <summary>The figures of a Hokm board, from the side of the player who is looking at it.</summary>
public sealed record HokmStanding(int HandNumber, Suit Trump, (int Own, int Other) Tricks, (int Own, int Other) Points)
{
    /// <summary>The same figures as the host's team sees them, which must be equal on every device of a room.</summary>
    public HokmStanding FromHostsSide(int netSeat) =>
        netSeat % 2 == 0 ? this : this with { Tricks = (Tricks.Other, Tricks.Own), Points = (Points.Other, Points.Own) };
}
