using System.Diagnostics;
using System.Runtime.InteropServices;
using Kavunar.Backend;

namespace Kavunar.Testing;

/// <summary>
/// The backend program in a process of its own, on a free loopback port. Disposing kills it without warning, and so
/// does every way this process can end short of a crash of the runtime itself: a backend left behind would keep its
/// port, its data and whatever output it shares with its caller.
/// </summary>
public sealed class BackendProcess : IDisposable
{
    private const string Greeting = "Listening on ";

    private readonly PosixSignalRegistration[] _signals;

    public BackendProcess(string dataFolder, string anonKey = BackendOptions.DefaultAnonKey)
    {
        Process = Process.Start(new ProcessStartInfo("dotnet", [typeof(BackendService).Assembly.Location, "--urls", "http://127.0.0.1:0"])
        {
            RedirectStandardOutput = true,
            Environment = { ["KAVUNAR_DATA_DIR"] = dataFolder, ["KAVUNAR_SUPABASE_ANON_KEY"] = anonKey },
        })!;

        // The signal goes on to end this process as it would have; the handler only takes the backend along.
        _signals = [.. new[] { PosixSignal.SIGINT, PosixSignal.SIGTERM, PosixSignal.SIGQUIT, PosixSignal.SIGHUP }
            .Select(signal => PosixSignalRegistration.Create(signal, _ => Kill()))];
        AppDomain.CurrentDomain.ProcessExit += KillOnExit;
        AppDomain.CurrentDomain.UnhandledException += KillOnExit;

        var firstLine = Process.StandardOutput.ReadLine();
        if (firstLine is null)
        {
            Dispose();
            throw new InvalidOperationException("The backend ended before it listened.");
        }

        Url = firstLine[Greeting.Length..];
    }

    public Process Process { get; }

    public string Url { get; }

    public void Dispose()
    {
        AppDomain.CurrentDomain.ProcessExit -= KillOnExit;
        AppDomain.CurrentDomain.UnhandledException -= KillOnExit;
        foreach (var signal in _signals)
            signal.Dispose();
        Kill();
        Process.WaitForExit();
        Process.Dispose();
    }

    private void KillOnExit(object? sender, EventArgs e) => Kill();

    private void Kill()
    {
        try
        {
            Process.Kill();
        }
        catch (InvalidOperationException)
        {
            // It has ended already.
        }
    }
}
