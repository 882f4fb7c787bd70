using System.Diagnostics;
using Kavunar.Backend;

namespace Kavunar.Testing;

/// <summary>The backend program in a process of its own, on a free loopback port. It ends with this process, and disposing kills it without warning.</summary>
public sealed class BackendProcess : IDisposable
{
    private const string Greeting = "Listening on ";

    private readonly ChildProcess _child;

    /// <param name="program">
    /// The command line that runs <see cref="BackendProgram"/>, to which the backend's options are added; by default
    /// the backend's own assembly under the installed runtime. A self-contained program runs it as one of its own
    /// commands: its folder's copies of the framework belong to it, not to the installed runtime.
    /// </param>
    public BackendProcess(string dataFolder, string anonKey = BackendOptions.DefaultAnonKey, IReadOnlyList<string>? program = null)
    {
        program ??= ["dotnet", typeof(BackendService).Assembly.Location];
        _child = new ChildProcess(new ProcessStartInfo(program[0], [.. program.Skip(1), "--urls", "http://127.0.0.1:0"])
        {
            RedirectStandardOutput = true,
            Environment =
            {
                ["KAVUNAR_DATA_DIR"] = dataFolder,
                ["KAVUNAR_SUPABASE_ANON_KEY"] = anonKey,

                // What the backend's own settings ask for, which another program's settings may not.
                ["DOTNET_gcServer"] = "1",
                ["DOTNET_ThreadPool_UnfairSemaphoreSpinLimit"] = "0",
                ["DOTNET_SYSTEM_GLOBALIZATION_INVARIANT"] = "1",
            },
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
