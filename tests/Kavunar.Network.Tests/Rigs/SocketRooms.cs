/*
 * Runs peers over real sockets in real time, while the clock that the peers see is manual. A
 * derived test registers peers with Add, then calls Until, which ticks the woken ones and sleeps
 * on a shared semaphore when there are none. Await starts work on another thread and keeps that
 * same loop turning until it is done.
 */
using System.Diagnostics;
using Kavunar.Platform.Routines;
using Kavunar.Testing;

namespace Kavunar.Network.Tests.Rigs;

/// <summary>Transports on real loopback sockets. Their clock stands still unless a test lets it run, so a busy machine times nothing out.</summary>
public class SocketRooms : IDisposable
{
    private static readonly TimeSpan Patience = TimeSpan.FromSeconds(60);

    private readonly List<Peer> _peers = [];
    private readonly List<IDisposable> _owned = [];
    private readonly SemaphoreSlim _woken = new(0);

    protected ManualClock Clock { get; } = new();

    public void Dispose()
    {
        // Later resources may lean on earlier ones, so the last one owned goes first.
        foreach (var owned in Enumerable.Reverse(_owned))
            owned.Dispose();
        GC.SuppressFinalize(this);
    }

    protected T Own<T>(T resource) where T : IDisposable
    {
        _owned.Add(resource);
        return resource;
    }

    protected Peer Add(string name, Func<MainLoop, IRoomTransport> create)
    {
        var peer = new Peer(Clock, name);
        peer.Room = Own(create(peer.Loop));
        peer.Loop.WakeRequested += () => _woken.Release();
        _peers.Add(peer);
        return peer;
    }

    /// <param name="idleStep">Seconds by which the clock moves on whenever nothing is happening.</param>
    protected void Until(Func<bool> condition, double idleStep = 0)
    {
        var waited = Stopwatch.StartNew();
        while (!condition())
        {
            Assert.True(waited.Elapsed < Patience, "Gave up waiting. " + string.Join("; ", _peers.Select(peer => $"{peer.Name}: {peer.Events.LastOrDefault()}")));
            // Count, unlike Any, goes on to tick the remaining peers after finding one awake. The
            // clock moves only after 10 real milliseconds without a wake, and by zero unless the
            // test gives a step.
            if (_peers.Count(peer => peer.TickIfWoken()) == 0 && !_woken.Wait(10))
                Clock.Advance(idleStep);
        }
    }

    protected T Await<T>(Func<Task<T>> work)
    {
        var task = Task.Run(work);
        Until(() => task.IsCompleted);
        return task.GetAwaiter().GetResult();
    }
}
