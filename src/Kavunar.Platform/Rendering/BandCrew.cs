using System.Runtime.ExceptionServices;

namespace Kavunar.Platform.Rendering;

/// <summary>
/// Threads that live as long as their renderer, each of which paints its share of a frame's bands while the calling thread
/// paints the first share. A frame hands them nothing new: they wait on signals of their own and paint by their number.
/// </summary>
/// <remarks>
/// Every wait sleeps at once. Signals that spin before they sleep kept each thread turning for a while after every frame,
/// though the next frame is a sixtieth of a second away: a tenth of what an animated screen cost went to that.
/// </remarks>
internal sealed class BandCrew : IDisposable
{
    private readonly Action<int> _paint;
    private readonly Thread[] _threads;
    private readonly ManualResetEventSlim[] _go;
    private readonly ManualResetEventSlim _done = new(initialState: false, spinCount: 0);
    private ExceptionDispatchInfo? _failure;
    private int _painting;
    private volatile bool _stopping;

    /// <param name="paint">Paints the share of the given number; the calling thread's share is 0.</param>
    public BandCrew(int helpers, Action<int> paint)
    {
        _paint = paint;
        _go = [.. Enumerable.Range(0, helpers).Select(_ => new ManualResetEventSlim(initialState: false, spinCount: 0))];
        _threads = [.. Enumerable.Range(0, helpers).Select(helper => new Thread(() => Serve(helper)) { IsBackground = true, Name = $"Band {helper + 1}" })];
        foreach (var thread in _threads)
            thread.Start();
    }

    /// <summary>Paints every share at once, and returns when all are done.</summary>
    public void Paint()
    {
        _done.Reset();
        Volatile.Write(ref _painting, _go.Length);
        foreach (var go in _go)
            go.Set();

        try
        {
            _paint(0);
        }
        finally
        {
            _done.Wait();
        }

        if (_failure is { } failure)
        {
            _failure = null;
            failure.Throw();
        }
    }

    public void Dispose()
    {
        _stopping = true;
        foreach (var go in _go)
            go.Set();
        foreach (var thread in _threads)
            thread.Join();
        foreach (var go in _go)
            go.Dispose();
        _done.Dispose();
    }

    private void Serve(int helper)
    {
        var go = _go[helper];
        while (true)
        {
            // The next signal comes only once every share has said it is done, so it cannot be lost here.
            go.Wait();
            go.Reset();
            if (_stopping)
                return;

            try
            {
                _paint(helper + 1);
            }
            catch (Exception e)
            {
                _failure = ExceptionDispatchInfo.Capture(e);
            }
            finally
            {
                if (Interlocked.Decrement(ref _painting) == 0)
                    _done.Set();
            }
        }
    }
}
