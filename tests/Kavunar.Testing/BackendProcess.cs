using System.Diagnostics;
using Kavunar.Backend;

namespace Kavunar.Testing;

/// <summary>The backend program in a process of its own, on a free loopback port. Disposing kills it without warning.</summary>
public sealed class BackendProcess : IDisposable
{
    private const string Greeting = "Listening on ";

    public BackendProcess(string dataFolder, string anonKey = BackendOptions.DefaultAnonKey)
    {
        Process = Process.Start(new ProcessStartInfo("dotnet", [typeof(BackendService).Assembly.Location, "--urls", "http://127.0.0.1:0"])
        {
            RedirectStandardOutput = true,
            Environment = { ["KAVUNAR_DATA_DIR"] = dataFolder, ["KAVUNAR_SUPABASE_ANON_KEY"] = anonKey },
        })!;

        var firstLine = Process.StandardOutput.ReadLine() ?? throw new InvalidOperationException("The backend ended before it listened.");
        Url = firstLine[Greeting.Length..];
    }

    public Process Process { get; }

    public string Url { get; }

    public void Dispose()
    {
        Process.Kill();
        Process.WaitForExit();
        Process.Dispose();
    }
}
