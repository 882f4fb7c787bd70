using Kavunar.Auth.Sessions;
using Kavunar.Platform.Devices;
using Kavunar.Platform.Routines;
using Kavunar.Platform.Storage;
using Kavunar.Testing;

namespace Kavunar.Auth.Tests;

/// <summary>One run of the app as far as accounts go, on a clock that jumps over every timed wait.</summary>
internal sealed class Launch : ILinkOpener
{
    private static readonly TimeSpan GiveUpAfter = TimeSpan.FromMinutes(1);

    private readonly SemaphoreSlim _woken;
    private readonly MainLoop _loop;

    /// <param name="woken">Shared by launches that run side by side.</param>
    public Launch(IHttpClient http, IKeyValueStore? store = null, ITokenCipher? cipher = null, string url = "http://backend/", SemaphoreSlim? woken = null)
    {
        _woken = woken ?? new SemaphoreSlim(0);
        _loop = new MainLoop(Clock, Log);
        _loop.WakeRequested += () => _woken.Release();
        Store = store ?? new MemoryStore();
        Auth = new AuthBridge(new AuthHost(_loop, Store, http, this, cipher ?? new ReversingCipher(), Registrar), url, LoopbackBackend.AnonKey);
    }

    public AuthBridge Auth { get; }

    public IKeyValueStore Store { get; }

    public ManualClock Clock { get; } = new();

    public RecordingLog Log { get; } = new();

    public RecordingSchemeRegistrar Registrar { get; } = new();

    public List<string> OpenedLinks { get; } = [];

    /// <summary>What the callbacks have been handed so far.</summary>
    public List<AuthResult> Results { get; } = [];

    public double Elapsed => _loop.Elapsed;

    public Routine Start(Func<Action<AuthResult>, IEnumerable<Wait>> operation) => new RoutineRunner(_loop).Start(operation(Results.Add));

    public AuthResult Run(Func<Action<AuthResult>, IEnumerable<Wait>> operation) => Finish(Start(operation));

    public AuthResult Finish(Routine routine)
    {
        while (routine.IsRunning)
        {
            if (double.IsFinite(_loop.NextTickAt))
                Clock.Advance(Math.Max(0, _loop.NextTickAt - _loop.Elapsed));
            else
                Assert.True(_woken.Wait(GiveUpAfter));
            Tick();
        }

        Log.ThrowIfFaulted();
        return Results[^1];
    }

    public void Tick() => _loop.Tick();

    /// <summary>Lets work off the main thread come back until the condition holds.</summary>
    public void RunUntil(Func<bool> condition) => RunSideBySide([this], condition);

    /// <summary>Ticks launches that share one semaphore, each in turn, until the condition holds.</summary>
    public static void RunSideBySide(Launch[] launches, Func<bool> condition)
    {
        for (Array.ForEach(launches, launch => launch.Tick()); !condition(); Array.ForEach(launches, launch => launch.Tick()))
            Assert.True(launches[0]._woken.Wait(GiveUpAfter));
    }

    bool ILinkOpener.Open(string url)
    {
        OpenedLinks.Add(url);
        return true;
    }
}
