namespace Kavunar.UI.Hokm.Model;

/// <summary>
/// The players of a match, and the maps between the three kinds of seat: the network seat that all devices share, the
/// <see cref="UiSeat"/> on this screen, and the engine's game seat. A practice match seats its player as a room's host.
/// </summary>
/// <param name="names">Two or four, by network seat.</param>
public sealed class HokmSeats(IReadOnlyList<string> names, int localNetSeat, bool inRoom)
{
    public const int LocalGameSeat = 0;
    public const int HostNetSeat = 0;
    public const int OwnTeam = 0;
    public const int OtherTeam = 1;

    private const int SeatCount = 4;

    private static readonly int[] HokmUiToGame = [2, 1, 3, 0];
    private static readonly UiSeat[] NetOffsetToUiSeat = [UiSeat.Bottom, UiSeat.Right, UiSeat.Top, UiSeat.Left];

    public int PlayerCount => names.Count;

    public bool HasTeams => PlayerCount == SeatCount;

    public int LocalNetSeat => localNetSeat;

    public bool InRoom => inRoom;

    /// <summary>The seats that are taken, in network order.</summary>
    public IEnumerable<UiSeat> Taken => Enumerable.Range(0, PlayerCount).Select(UiSeatOf);

    public static int GameSeatOf(UiSeat seat) => HokmUiToGame[(int)seat];

    public static UiSeat GetUiSeatForGameSeat(int gameSeat) => (UiSeat)Array.IndexOf(HokmUiToGame, gameSeat);

    public static string TeamName(int team) => team == OwnTeam ? "تیم شما" : "تیم حریف";

    /// <summary>Two players sit opposite each other, so they take every second place.</summary>
    public UiSeat UiSeatOf(int netSeat) => NetOffsetToUiSeat[(netSeat - localNetSeat + PlayerCount) % PlayerCount * SeatCount / PlayerCount];

    /// <returns>-1 for an empty seat.</returns>
    public int NetSeatOf(UiSeat seat) => Taken.ToList().IndexOf(seat);

    public string NameOf(UiSeat seat) => names.ElementAtOrDefault(NetSeatOf(seat)) ?? "";

    public bool IsBot(UiSeat seat) => !inRoom && seat != UiSeat.Bottom;

    public int TeamOf(UiSeat seat) => seat == UiSeat.Bottom || (HasTeams && seat == UiSeat.Top) ? OwnTeam : OtherTeam;

    /// <summary>What results call a side: the team, or with two players its one player.</summary>
    public string SideName(int team) => HasTeams ? TeamName(team) : NameOf(team == OwnTeam ? UiSeat.Bottom : UiSeat.Top);

    /// <summary>A score between the names of the two sides, the local one first.</summary>
    public string Versus(int own, int other) => $"{SideName(OwnTeam)} {own} — {other} {SideName(OtherTeam)}";

    /// <summary>Who is hakem next when the winner takes the role.</summary>
    public UiSeat NextHakem(UiSeat hakem, int winningTeam)
    {
        // Each device of a room must name the same player, so the choice cannot depend on who is looking.
        if (inRoom && HasTeams)
            return TeamOf(hakem) == winningTeam ? hakem : UiSeatOf((NetSeatOf(hakem) + 1) % PlayerCount);

        return winningTeam == OwnTeam ? UiSeat.Bottom : HasTeams ? UiSeat.Right : UiSeat.Top;
    }
}
