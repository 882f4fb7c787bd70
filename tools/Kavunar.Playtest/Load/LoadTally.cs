using System.Collections.Concurrent;

namespace Kavunar.Playtest.Load;

/// <summary>What all the players of a load run have sent and seen. Any thread may add to it.</summary>
internal sealed class LoadTally
{
    private readonly ConcurrentQueue<double> _delays = new();
    private readonly ConcurrentQueue<double> _lateness = new();
    private readonly ConcurrentQueue<double> _stored = new();
    private int _requests;
    private int _moves;
    private int _polled;
    private int _failures;

    public int Requests => _requests;

    public int Moves => _moves;

    /// <summary>How many times a player's poll has brought another player's move.</summary>
    public int Polled => _polled;

    public int Failures => _failures;

    public void CountRequest() => Interlocked.Increment(ref _requests);

    public void CountMove() => Interlocked.Increment(ref _moves);

    public void CountPolled() => Interlocked.Increment(ref _polled);

    public void CountBroadcast(TimeSpan delay) => _delays.Enqueue(delay.TotalMilliseconds);

    /// <summary>How much later than it meant to a room's next turn came.</summary>
    public void CountLateness(TimeSpan lateness) => _lateness.Enqueue(lateness.TotalMilliseconds);

    /// <summary>How long a move's store took, from before it was sent to its reply.</summary>
    public void CountStored(TimeSpan delay) => _stored.Enqueue(delay.TotalMilliseconds);

    public void CountFailure(Exception failure)
    {
        if (Interlocked.Increment(ref _failures) == 1)
            Console.Error.WriteLine($"First failure: {failure.Message}");
    }

    /// <summary>In milliseconds.</summary>
    public double[] SortedDelays() => [.. _delays.Order()];

    /// <summary>In milliseconds.</summary>
    public double[] SortedLateness() => [.. _lateness.Order()];

    /// <summary>In milliseconds.</summary>
    public double[] SortedStores() => [.. _stored.Order()];
}
