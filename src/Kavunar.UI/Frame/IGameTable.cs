namespace Kavunar.UI.Frame;

/// <summary>A game as the lobby sees it.</summary>
public interface IGameTable
{
    /// <summary>Opens a game against computer players.</summary>
    void StartPracticeGame(int playerCount);

    /// <summary>The player has gone back to the lobby, and the screen's routines are stopped: forgets whatever was under way.</summary>
    void Leave();
}
