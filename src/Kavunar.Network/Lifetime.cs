using Kavunar.Platform.Routines;

namespace Kavunar.Network;

/// <summary>
/// How long a room or a connection lasts. Its work runs on the main loop and waits on the loop's clock;
/// ending it ends those waits and releases what it owns.
/// </summary>
internal sealed class Lifetime : IDisposable
{
    private readonly MainLoop _loop;
    private readonly CancellationTokenSource _ended;

    public Lifetime(MainLoop loop, CancellationToken parent = default)
    {
        _loop = loop;
        _ended = CancellationTokenSource.CreateLinkedTokenSource(parent);
        Token = _ended.Token;
    }

    public CancellationToken Token { get; }

    public bool IsOver => Token.IsCancellationRequested;

    /// <summary>A lifetime that may end earlier than this one, and never later.</summary>
    public Lifetime CreateChild() => new(_loop, Token);

    /// <summary>A lifetime that ends so long after this one, for work that leaving should not cut off.</summary>
    public Lifetime Outlasting(int milliseconds)
    {
        var outlasting = new Lifetime(_loop);
        Token.Register(() => outlasting.After(milliseconds, outlasting.Dispose));
        return outlasting;
    }

    public T Own<T>(T resource) where T : IDisposable
    {
        Token.Register(resource.Dispose);
        return resource;
    }

    /// <summary>Starts work that nobody waits for. It resumes on the main loop after each of its own waits.</summary>
    public void Run(Func<Task> work) => _loop.Run(() => _ = ReportFaultAsync(work));

    /// <returns>False when the lifetime ended first.</returns>
    public async Task<bool> WaitAsync(int milliseconds)
    {
        await Task.Delay(TimeSpan.FromMilliseconds(milliseconds), _loop.Clock, Token)
            .ConfigureAwait(ConfigureAwaitOptions.ContinueOnCapturedContext | ConfigureAwaitOptions.SuppressThrowing);
        return !IsOver;
    }

    public void After(int milliseconds, Action action) => Run(async () =>
    {
        if (await WaitAsync(milliseconds))
            action();
    });

    /// <summary>Waits, takes a step and waits again, so that two steps never overlap.</summary>
    public void Repeat(int milliseconds, Func<Task> step) => Run(async () =>
    {
        while (await WaitAsync(milliseconds))
            await ReportFaultAsync(step);
    });

    public void Dispose()
    {
        if (!IsOver)
            _ended.Cancel();
        _ended.Dispose();
    }

    private async Task ReportFaultAsync(Func<Task> work)
    {
        try
        {
            await work();
        }
        catch (Exception e)
        {
            _loop.Log.Error("A room task failed", e);
        }
    }
}
