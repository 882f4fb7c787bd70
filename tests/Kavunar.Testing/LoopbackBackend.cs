using Kavunar.Backend;
using Kavunar.Backend.Web;

namespace Kavunar.Testing;

/// <summary>The real backend inside this process, on a free loopback port and with a data folder of its own.</summary>
public sealed class LoopbackBackend : IDisposable
{
    public const string AnonKey = BackendOptions.DefaultAnonKey;

    private readonly TempFolder _folder = new();
    private readonly BackendOptions _options;
    private readonly TimeProvider _clock;
    private BackendServer? _server;

    public LoopbackBackend(TimeProvider? clock = null, bool testSignIn = false)
    {
        _options = new BackendOptions { DataFolder = _folder.Path, TestSignIn = testSignIn };
        _clock = clock ?? TimeProvider.System;
        Start();
    }

    /// <summary>Such as "http://127.0.0.1:40123", without a trailing slash.</summary>
    public string Url { get; private set; } = "http://127.0.0.1:0";

    public string DataFolder => _folder.Path;

    public BackendService Service => _server?.Service ?? throw new InvalidOperationException("The backend is stopped.");

    /// <summary>After <see cref="Stop"/>, serves the same data on the same port again.</summary>
    public void Start()
    {
        // Off the caller's thread, whose synchronization context may be a main loop that nobody is ticking.
        _server ??= Task.Run(() => BackendServer.StartAsync(_options with { Urls = Url }, _clock, Console.Error)).GetAwaiter().GetResult();
        Url = _server.Urls.Single();
    }

    /// <summary>Stops listening and breaks every connection.</summary>
    public void Stop()
    {
        if (_server is { } server)
            Task.Run(() => server.DisposeAsync().AsTask()).GetAwaiter().GetResult();
        _server = null;
    }

    public void Dispose()
    {
        Stop();
        _folder.Dispose();
    }
}
