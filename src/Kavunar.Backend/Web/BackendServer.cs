using Microsoft.AspNetCore.Builder;
using Microsoft.AspNetCore.Hosting;
using Microsoft.Extensions.Hosting;

namespace Kavunar.Backend.Web;

/// <summary>A <see cref="BackendService"/> that listens on the network.</summary>
public sealed class BackendServer : IAsyncDisposable
{
    private static readonly TimeSpan SweepInterval = TimeSpan.FromSeconds(5);

    private readonly WebApplication _app;
    private readonly ITimer _sweep;

    private BackendServer(BackendOptions options, TimeProvider clock, TextWriter faults)
    {
        Service = new BackendService(options, clock);
        _sweep = clock.CreateTimer(_ => Service.DropSilentMembers(), null, SweepInterval, SweepInterval);

        var builder = WebApplication.CreateEmptyBuilder(new WebApplicationOptions());
        builder.WebHost.UseUrls(options.Urls).UseKestrelCore().ConfigureKestrel(kestrel =>
        {
            kestrel.AddServerHeader = false;
            kestrel.Limits.MaxRequestBodySize = BackendService.MaxMessageBytes;
        });

        _app = builder.Build();
        _app.UseWebSockets();
        _app.Run(new WebFront(Service, faults, _app.Lifetime.ApplicationStopping).ServeAsync);
    }

    public BackendService Service { get; }

    /// <summary>The addresses it listens on, with the real port where 0 was asked for.</summary>
    public IEnumerable<string> Urls => _app.Urls;

    /// <param name="faults">Where failures of the backend itself are reported. Any thread may write to it.</param>
    public static async Task<BackendServer> StartAsync(BackendOptions options, TimeProvider clock, TextWriter faults)
    {
        var server = new BackendServer(options, clock, faults);
        try
        {
            await server._app.StartAsync();
            return server;
        }
        catch
        {
            await server.DisposeAsync();
            throw;
        }
    }

    /// <summary>Ends when the process is asked to stop, as by Ctrl+C.</summary>
    public Task WaitForShutdownAsync() => _app.WaitForShutdownAsync();

    public async ValueTask DisposeAsync()
    {
        await _sweep.DisposeAsync();
        await _app.StopAsync();
        await _app.DisposeAsync();
        Service.Dispose();
    }
}
