using Kavunar.Testing.Windowless;

namespace Kavunar.Testing.Soak;

/// <summary>One of the two games as a soak plays it: what each player does next, and what must hold meanwhile and at the end.</summary>
internal interface ISoakTable
{
    /// <summary>The cards played so far.</summary>
    int Moves { get; }

    /// <summary>Every device shows the last result that is to be played for.</summary>
    bool IsOver { get; }

    bool HasOpenedFor(TestApp app);

    /// <returns>Null while the player can only wait.</returns>
    Touch? NextTouch(TestApp app);

    /// <summary>Follows a player whose program was started again, and who plays on from the new one.</summary>
    void Replace(TestApp gone, TestApp back);

    /// <summary>The player is at the table, where it may drop out, and no card is in flight.</summary>
    bool MayLeave(TestApp app);

    /// <summary>Leaves the table for the home screen by the game's own menu.</summary>
    void Leave(TestApp app);

    /// <summary>Runs on every frame.</summary>
    void Watch();

    /// <summary>Checks the results and the statistics once the game is over.</summary>
    /// <returns>The results as a text.</returns>
    string Settle();
}
