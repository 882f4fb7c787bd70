using System.Diagnostics;
using Kavunar.Backend;

namespace Kavunar.Testing;

/// <summary>The backend program in a process of its own, on a free loopback port. It ends with this process, and disposing kills it without warning.</summary>
public sealed class BackendProcess : IDisposable
{
    private const string Greeting = "Listening on ";

    private readonly ChildProcess _child;

    public BackendProcess(string dataFolder, string anonKey = BackendOptions.DefaultAnonKey)
    {
        _child = new ChildProcess(new ProcessStartInfo("dotnet", [typeof(BackendService).Assembly.Location, "--urls", "http://127.0.0.1:0"])
        {
            RedirectStandardOutput = true,
            Environment = { ["KAVUNAR_DATA_DIR"] = dataFolder, ["KAVUNAR_SUPABASE_ANON_KEY"] = anonKey },
        });

        var firstLine = Process.StandardOutput.ReadLine();
        if (firstLine is null)
        {
            Dispose();
            throw new InvalidOperationException("The backend ended before it listened.");
        }

        Url = firstLine[Greeting.Length..];
    }

    public Process Process => _child.Process;

    public string Url { get; }

    public void Dispose() => _child.Dispose();
}
