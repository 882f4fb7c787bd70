namespace Kavunar.Backend.Channels;

/// <summary>
/// How much one member may send, as a bucket that refills at a steady rate: a game's bursts, such as the frames of a
/// start, pass at once, and a flood is held to the rate.
/// </summary>
internal sealed class SendBudget(TimeProvider clock)
{
    /// <summary>A game sends a frame or two a second at its busiest, and a start sends five.</summary>
    private const double Capacity = 40;

    private const double RefillPerSecond = 10;

    /// <summary>A large frame costs more, so that a flood of them is held to about 40 KB a second.</summary>
    private const int CharactersPerUnit = 4096;

    private double _left = Capacity;
    private long _filledAt = clock.GetTimestamp();

    /// <returns>False when the frame is over the budget, which then stays as it was.</returns>
    public bool TrySpend(string frame)
    {
        var now = clock.GetTimestamp();
        _left = Math.Min(Capacity, _left + (clock.GetElapsedTime(_filledAt, now).TotalSeconds * RefillPerSecond));
        _filledAt = now;

        var cost = 1 + (frame.Length / CharactersPerUnit);
        if (cost > _left)
            return false;

        _left -= cost;
        return true;
    }
}
