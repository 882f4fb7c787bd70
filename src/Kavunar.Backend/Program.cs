using System.Net.Sockets;
using Kavunar.Backend;
using Kavunar.Backend.Web;
using Microsoft.Data.Sqlite;

if (BackendOptions.Parse(args, Environment.GetEnvironmentVariable) is not { } options)
{
    Console.Error.WriteLine(BackendOptions.Usage);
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
    Console.Error.WriteLine($"The backend could not start: {e.Message}");
    return 1;
}
