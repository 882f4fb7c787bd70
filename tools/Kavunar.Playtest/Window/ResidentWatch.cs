using System.Globalization;

namespace Kavunar.Playtest.Window;

/// <summary>
/// Samples what each copy of the game holds in memory, many times a second from the moment it is first named, and keeps
/// the highest resident size of each copy at each stage of its way.
/// </summary>
internal sealed class ResidentWatch : IDisposable
{
    private static readonly TimeSpan Interval = TimeSpan.FromMilliseconds(50);

    private readonly Lock _lock = new();
    private readonly List<Track> _tracks = [];
    private readonly CancellationTokenSource _stop = new();
    private readonly Thread _sampler;

    public ResidentWatch()
    {
        _sampler = new Thread(Sample) { IsBackground = true, Name = "resident watch" };
        _sampler.Start();
    }

    /// <summary>Whether a copy has been resident at the limit or above it since it was first named.</summary>
    public bool Reached(double megabytes)
    {
        lock (_lock)
            return _tracks.Exists(track => track.Highest?.Megabytes >= megabytes);
    }

    /// <summary>Starts watching a copy, or tells that it has come to another stage.</summary>
    public void Enter(GameCopy copy, string stage)
    {
        lock (_lock)
        {
            var track = _tracks.Find(track => track.Copy == copy);
            if (track is null)
                _tracks.Add(track = new Track(copy));
            track.Stage = stage;
            if (!track.Stages.Exists(known => known.Name == stage))
                track.Stages.Add(new StageHigh(stage));
            SampleOne(track);
        }
    }

    /// <summary>Takes a last sample of every copy and stops.</summary>
    public void Stop()
    {
        _stop.Cancel();
        _sampler.Join();
        lock (_lock)
            _tracks.ForEach(SampleOne);
    }

    /// <summary>A table of the highest resident size of each copy at each stage, and in all.</summary>
    public void Print(TextWriter output)
    {
        lock (_lock)
        {
            string Row(string title, Func<Track, string> cell) => $"{title,-20}{string.Concat(_tracks.Select(track => $"{cell(track),14}"))}";
            string Megabytes(Resident? resident) => resident is null ? "-" : resident.Megabytes.ToString("0.0", CultureInfo.InvariantCulture);

            output.WriteLine("Highest resident size (VmRSS) of each copy in MB of 1,048,576 bytes, sampled every 50 ms:");
            output.WriteLine(Row("", track => track.Copy.Name));
            var stages = _tracks.SelectMany(track => track.Stages.Select(stage => stage.Name)).Distinct().ToList();
            foreach (var stage in stages)
                output.WriteLine(Row(stage, track => Megabytes(track.Stages.Find(known => known.Name == stage)?.Highest)));
            output.WriteLine(Row("highest", track => Megabytes(track.Highest)));
            output.WriteLine(Row("  at", track => track.HighestStage ?? "-"));
            output.WriteLine(Row("  anonymous", track => Share(track.Highest?.Anonymous)));
            output.WriteLine(Row("  files", track => Share(track.Highest?.Files)));
            output.WriteLine(Row("  shared", track => Share(track.Highest?.Shared)));
            output.WriteLine(Row("samples", track => track.Samples.ToString(CultureInfo.InvariantCulture)));
        }
    }

    public void Dispose()
    {
        if (!_stop.IsCancellationRequested)
            Stop();
        _stop.Dispose();
    }

    private static string Share(long? kilobytes) => kilobytes is { } known ? (known / 1024.0).ToString("0.0", CultureInfo.InvariantCulture) : "-";

    private static void SampleOne(Track track)
    {
        if (track.Copy.Memory is not { } now)
            return;

        track.Samples++;
        var stage = track.Stages.Find(known => known.Name == track.Stage)!;
        if (stage.Highest is null || now.Total > stage.Highest.Total)
            stage.Highest = now;
        if (track.Highest is null || now.Total > track.Highest.Total)
            (track.Highest, track.HighestStage) = (now, track.Stage);
    }

    private void Sample()
    {
        while (!_stop.Token.WaitHandle.WaitOne(Interval))
        {
            lock (_lock)
                _tracks.ForEach(SampleOne);
        }
    }

    private sealed class Track(GameCopy copy)
    {
        public GameCopy Copy { get; } = copy;

        public string Stage { get; set; } = "";

        public List<StageHigh> Stages { get; } = [];

        public Resident? Highest { get; set; }

        public string? HighestStage { get; set; }

        public int Samples { get; set; }
    }

    private sealed class StageHigh(string name)
    {
        public string Name { get; } = name;

        public Resident? Highest { get; set; }
    }
}
