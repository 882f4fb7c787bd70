using Microsoft.AspNetCore.Builder;
using Microsoft.AspNetCore.Hosting;
using Microsoft.Data.Sqlite;
using Microsoft.Extensions.Hosting;

namespace Kavunar.Backend.Web;

/// <summary>A <see cref="BackendService"/> that listens on the network.</summary>
public sealed class BackendServer : IAsyncDisposable
{
    private static readonly TimeSpan UpkeepInterval = TimeSpan.FromSeconds(5);

    private readonly WebApplication _app;
    private readonly ITimer _upkeep;

    private BackendServer(BackendOptions options, TimeProvider clock, TextWriter faults)
    {
        Service = new BackendService(options, clock);
        _upkeep = clock.CreateTimer(_ => KeepUp(faults), null, UpkeepInterval, UpkeepInterval);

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
        await _upkeep.DisposeAsync();
        await _app.StopAsync();
        await _app.DisposeAsync();
        Service.Dispose();
    }

    private void KeepUp(TextWriter faults)
    {
        Service.DropSilentMembers();
        try
        {
            Service.Checkpoint();
        }
        catch (SqliteException e)
        {
            faults.WriteLine($"The database could not be written to disk: {e.Message}");
        }
    }
}
