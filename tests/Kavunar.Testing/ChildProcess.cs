using System.Diagnostics;
using System.Runtime.InteropServices;

namespace Kavunar.Testing;

/// <summary>
/// A program in a process of its own that ends with this one. Disposing kills it without warning, and so does every
/// way this process can end short of a crash of the runtime itself: a child left behind would keep its ports, its
/// files and whatever output it shares with its caller.
/// </summary>
public sealed class ChildProcess : IDisposable
{
    private readonly PosixSignalRegistration[] _signals;

    public ChildProcess(ProcessStartInfo start)
    {
        Process = Process.Start(start)!;

        // The signal goes on to end this process as it would have; the handler only takes the child along.
        _signals = [.. new[] { PosixSignal.SIGINT, PosixSignal.SIGTERM, PosixSignal.SIGQUIT, PosixSignal.SIGHUP }
            .Select(signal => PosixSignalRegistration.Create(signal, _ => Kill()))];
        AppDomain.CurrentDomain.ProcessExit += KillOnExit;
        AppDomain.CurrentDomain.UnhandledException += KillOnExit;
    }

    public Process Process { get; }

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
