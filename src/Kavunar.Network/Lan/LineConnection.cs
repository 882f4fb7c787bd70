using System.Net.Sockets;
using System.Text;

namespace Kavunar.Network.Lan;

/// <summary>A TCP connection as lines of UTF-8 text, read and written off the main thread.</summary>
internal sealed class LineConnection : ILineConnection
{
    public const int MaxLineBytes = ILineConnection.MaxLineBytes;

    private static readonly TimeSpan FlushTime = TimeSpan.FromSeconds(2);

    private readonly Socket _socket;
    private readonly CancellationTokenSource _aborted = new();
    private readonly MessagePipes _pipes = new();
    private volatile bool _endedInOrder;

    /// <param name="socket">Connected, and from now on owned by this object.</param>
    public LineConnection(Socket socket)
    {
        _socket = socket;
        RemoteAddress = socket.RemoteEndPoint?.ToString() ?? "lan";
        _aborted.Token.Register(socket.Dispose);
        _ = Task.Run(() => PumpAsync(ReadLinesAsync));
        _ = Task.Run(() => PumpAsync(WriteLinesAsync));
    }

    public string RemoteAddress { get; }

    /// <summary>After the last line: whether the peer closed the connection, as against its breaking.</summary>
    public bool EndedInOrder => _endedInOrder;

    public static bool IsSocketFailure(Exception e) => e is SocketException or IOException or ObjectDisposedException or OperationCanceledException;

    public Task<string?> ReadLineAsync() => _pipes.ReceiveAsync();

    /// <summary>A peer that has stopped reading loses the connection once the backlog is full.</summary>
    public void Send(string line)
    {
        if (!_pipes.TrySend(line))
            _aborted.Cancel();
    }

    /// <summary>Closes once the waiting lines are out, so that a game's last move survives its sender's leaving.</summary>
    public void Dispose()
    {
        _pipes.CompleteOutgoing();
        _aborted.CancelAfter(FlushTime);
    }

    private async Task PumpAsync(Func<Task> pump)
    {
        try
        {
            await pump();
        }
        catch (Exception e) when (IsSocketFailure(e))
        {
            await _aborted.CancelAsync();
        }
    }

    private async Task ReadLinesAsync()
    {
        var buffer = new byte[4096];
        var line = new List<byte>();
        try
        {
            for (int count; (count = await _socket.ReceiveAsync(buffer, _aborted.Token)) > 0;)
            {
                for (var i = 0; i < count; i++)
                {
                    if (Append(line, buffer[i]) is { } text)
                        await _pipes.Incoming.Writer.WriteAsync(text, _aborted.Token);
                }
            }

            _endedInOrder = !_aborted.IsCancellationRequested;
        }
        finally
        {
            _pipes.Incoming.Writer.TryComplete();
        }
    }

    /// <returns>The line that this byte completes, if any.</returns>
    private static string? Append(List<byte> line, byte next)
    {
        if (next is not ((byte)'\n' or (byte)'\r'))
        {
            if (line.Count <= MaxLineBytes)
                line.Add(next);
            return null;
        }

        var text = line.Count is > 0 and <= MaxLineBytes ? Encoding.UTF8.GetString([.. line]) : null;
        line.Clear();
        return text;
    }

    private async Task WriteLinesAsync()
    {
        _socket.NoDelay = true;
        KeepAlive();
        await using var stream = new NetworkStream(_socket);
        await foreach (var line in _pipes.ReadOutgoingAsync(_aborted.Token))
            await stream.WriteAsync(Encoding.UTF8.GetBytes(line + "\n"), _aborted.Token);
        _socket.Shutdown(SocketShutdown.Send);
    }

    /// <summary>A device that drops off the Wi-Fi says no goodbye. Probes find that out within half a minute.</summary>
    private void KeepAlive()
    {
        _socket.SetSocketOption(SocketOptionLevel.Socket, SocketOptionName.KeepAlive, true);
        _socket.SetSocketOption(SocketOptionLevel.Tcp, SocketOptionName.TcpKeepAliveTime, 10);
        _socket.SetSocketOption(SocketOptionLevel.Tcp, SocketOptionName.TcpKeepAliveInterval, 5);
        _socket.SetSocketOption(SocketOptionLevel.Tcp, SocketOptionName.TcpKeepAliveRetryCount, 4);
    }
}
