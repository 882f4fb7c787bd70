namespace Kavunar.Rules;

/// <summary>One seat of a Chahar Barg game. Its hand stays in deal order.</summary>
public sealed class PlayerState(int seatIndex, string name, bool isBot, int teamId) : SeatState(seatIndex, name, isBot, teamId)
{
    public int SurCount { get; internal set; }
}
