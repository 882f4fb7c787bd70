namespace Kavunar.Playtest.Load;

/// <summary>What the players of one process saw while they played, handed to the process that started them.</summary>
/// <param name="Delays">Of the broadcast copies, in milliseconds, sorted.</param>
/// <param name="Lateness">How late the rooms' turns came, in milliseconds, sorted.</param>
/// <param name="Stores">How long the moves' stores took, from before each was sent to its reply, in milliseconds, sorted.</param>
internal sealed record LoadReport(int Requests, int Moves, int Polled, int Failures, double PausedMilliseconds, double[] Delays, double[] Lateness, double[] Stores)
{
    public static LoadReport Of(LoadTally tally, int requests, TimeSpan paused) =>
        new(requests, tally.Moves, tally.Polled, tally.Failures, paused.TotalMilliseconds, tally.SortedDelays(), tally.SortedLateness(), tally.SortedStores());

    public static LoadReport Sum(IEnumerable<LoadReport> reports) => reports.Aggregate((sum, next) => new LoadReport(
        sum.Requests + next.Requests,
        sum.Moves + next.Moves,
        sum.Polled + next.Polled,
        sum.Failures + next.Failures,
        sum.PausedMilliseconds + next.PausedMilliseconds,
        [.. sum.Delays.Concat(next.Delays).Order()],
        [.. sum.Lateness.Concat(next.Lateness).Order()],
        [.. sum.Stores.Concat(next.Stores).Order()]));

    public static LoadReport Read(string path)
    {
        using var reader = new BinaryReader(File.OpenRead(path));
        var (requests, moves, polled, failures, paused) = (reader.ReadInt32(), reader.ReadInt32(), reader.ReadInt32(), reader.ReadInt32(), reader.ReadDouble());
        return new LoadReport(requests, moves, polled, failures, paused, ReadArray(reader), ReadArray(reader), ReadArray(reader));
    }

    public void Write(string path)
    {
        using var writer = new BinaryWriter(File.Create(path));
        writer.Write(Requests);
        writer.Write(Moves);
        writer.Write(Polled);
        writer.Write(Failures);
        writer.Write(PausedMilliseconds);
        WriteArray(writer, Delays);
        WriteArray(writer, Lateness);
        WriteArray(writer, Stores);
    }

    private static double[] ReadArray(BinaryReader reader)
    {
        var values = new double[reader.ReadInt32()];
        for (var i = 0; i < values.Length; i++)
            values[i] = reader.ReadDouble();
        return values;
    }

    private static void WriteArray(BinaryWriter writer, double[] values)
    {
        writer.Write(values.Length);
        foreach (var value in values)
            writer.Write(value);
    }
}
