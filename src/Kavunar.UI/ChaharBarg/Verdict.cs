namespace Kavunar.UI.ChaharBarg;

/// <summary>What becomes of a received move.</summary>
internal abstract record Verdict
{
    public sealed record Play(Move Move) : Verdict;

    /// <summary>It waits for that seat's turn.</summary>
    public sealed record Hold(int Seat) : Verdict;

    /// <summary>A resend, an echo or a move made for another's seat: the player need not hear of it.</summary>
    public sealed record Drop : Verdict;

    public sealed record Refuse(string Message) : Verdict;
}
