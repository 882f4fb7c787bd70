using System.Net.Sockets;
using Kavunar.Backend.Web;
using Microsoft.Data.Sqlite;

namespace Kavunar.Backend;

/// <summary>The backend as a program: it listens until the process is asked to stop. Another program may run it as one of its commands.</summary>
public static class BackendProgram
{
    /// <param name="args">The backend's own options (<see cref="BackendOptions.Usage"/>).</param>
    /// <returns>The process's exit code.</returns>
    public static async Task<int> RunAsync(string[] args)
    {
        if (BackendOptions.Parse(args, Environment.GetEnvironmentVariable) is not { } options)
        {
            await Console.Error.WriteLineAsync(BackendOptions.Usage);
            return 2;
        }

        try
        {
            await using var server = await BackendServer.StartAsync(options, TimeProvider.System, Console.Error);
            Console.WriteLine($"Listening on {string.Join(' ', server.Urls)}");
            Console.WriteLine($"Data is kept in {options.DataFolder}");
            if (options.TestSignIn)
                Console.WriteLine("Test sign-in is on: anybody who asks is signed in as the test account.");
            await server.WaitForShutdownAsync();
            return 0;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or SqliteException or FormatException or InvalidOperationException or SocketException)
        {
            await Console.Error.WriteLineAsync($"The backend could not start: {e.Message}");
            return 1;
        }
    }
}
