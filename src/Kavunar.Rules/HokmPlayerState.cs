namespace Kavunar.Rules;

/// <summary>
/// One game seat of a Hokm hand. Both seats of a two-player hand, 0 and 2, have <see cref="SeatState.TeamId"/> 0;
/// <see cref="HokmGame.TeamOf"/> tells them apart.
/// </summary>
public sealed class HokmPlayerState(int seatIndex, string name, bool isBot) : SeatState(seatIndex, name, isBot, seatIndex % 2)
{
    public int TricksWon { get; internal set; }
}
