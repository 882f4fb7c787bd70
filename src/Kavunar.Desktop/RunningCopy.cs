using System.Net.Sockets;
using Kavunar.Platform.Devices;

namespace Kavunar.Desktop;

/// <summary>
/// The claim of one copy of the game on its data folder. Two copies on one folder would each trade the stored refresh
/// token and each write the store, so a second copy asks the first to come forward and leaves. The claim is a lock
/// that the system lets go of with the process, however it ends, so a crash leaves nothing to clean up.
/// </summary>
internal sealed class RunningCopy : IDisposable
{
    private const string LockName = "running.lock";
    private const string SocketName = "running.sock";
    private const UnixFileMode OwnerOnly = UnixFileMode.UserRead | UnixFileMode.UserWrite;

    private readonly FileStream? _claim;
    private readonly Socket? _listener;
    private readonly string _socketPath;

    private RunningCopy(FileStream? claim, string folder, ILog log)
    {
        _claim = claim;
        _socketPath = Path.Combine(folder, SocketName);
        if (claim is null)
            return;

        try
        {
            // Whatever a crashed copy left is no longer listened to, since this copy holds the claim.
            File.Delete(_socketPath);
            _listener = new Socket(AddressFamily.Unix, SocketType.Stream, ProtocolType.Unspecified);
            _listener.Bind(new UnixDomainSocketEndPoint(_socketPath));
            _listener.Listen();
            _ = ListenAsync(_listener);
        }
        catch (Exception e) when (e is SocketException or IOException or ArgumentException or UnauthorizedAccessException)
        {
            _listener?.Dispose();
            _listener = null;
            log.Info($"[Desktop] A second copy will not be able to bring this window forward: {e.Message}");
        }
    }

    /// <summary>Raised, on any thread, when another copy started on this folder.</summary>
    public event Action? CalledForward;

    /// <returns>Null when another copy holds the folder.</returns>
    public static RunningCopy? TryClaim(string folder, ILog log)
    {
        var options = new FileStreamOptions { Mode = FileMode.OpenOrCreate, Access = FileAccess.ReadWrite, Share = FileShare.None };
        if (!OperatingSystem.IsWindows())
            options.UnixCreateMode = OwnerOnly;
        try
        {
            if (OperatingSystem.IsWindows())
                Directory.CreateDirectory(folder);
            else
                Directory.CreateDirectory(folder, OwnerOnly | UnixFileMode.UserExecute);
            return new RunningCopy(new FileStream(Path.Combine(folder, LockName), options), folder, log);
        }
        catch (Exception e) when (e is UnauthorizedAccessException or DirectoryNotFoundException or PathTooLongException)
        {
            // The store cannot be written there either, so there is no session to lose: the game starts as it would without one.
            log.Info($"[Desktop] The data folder cannot be claimed: {e.Message}");
            return new RunningCopy(null, folder, log);
        }
        catch (IOException)
        {
            return null;
        }
    }

    /// <summary>Asks the copy that holds the folder to bring its window forward.</summary>
    /// <returns>Whether it was reached.</returns>
    public static bool CallForward(string folder)
    {
        try
        {
            using var socket = new Socket(AddressFamily.Unix, SocketType.Stream, ProtocolType.Unspecified);
            socket.Connect(new UnixDomainSocketEndPoint(Path.Combine(folder, SocketName)));
            return true;
        }
        catch (Exception e) when (e is SocketException or IOException or ArgumentException)
        {
            return false;
        }
    }

    public void Dispose()
    {
        _listener?.Dispose();
        try
        {
            // The next copy would remove it anyway; a folder that has gone meanwhile is no reason to fail.
            if (_listener is not null)
                File.Delete(_socketPath);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
        }

        _claim?.Dispose();
    }

    private async Task ListenAsync(Socket listener)
    {
        try
        {
            while (true)
            {
                using var caller = await listener.AcceptAsync();
                CalledForward?.Invoke();
            }
        }
        catch (Exception e) when (e is SocketException or ObjectDisposedException)
        {
            // The copy is closing.
        }
    }
}
