namespace Kavunar.Testing.Players;

/// <summary>The Hokm screen that a player is looking at.</summary>
public enum HokmStep
{
    /// <summary>Not a Hokm screen.</summary>
    Elsewhere,
    Detection,
    ChoosingTrump,
    WaitingForTrump,
    DealMode,
    ManualDraw,
    Board,
    HandResult,
    MatchResult,
    WaitingForHost,
}
