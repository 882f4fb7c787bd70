/*
 * Carries text messages between a ClientWebSocket and in-memory pipes, so callers never touch the
 * network directly. ConnectAsync must succeed first, because it starts the two background pumps
 * that fill the incoming pipe and drain the outgoing one. When either pump ends, it disposes the
 * socket, which stops the other and ends the incoming messages.
 */
using System.Net.WebSockets;
using System.Text;

namespace Kavunar.Network.Online;

/// <summary>Makes websockets over the real network.</summary>
public sealed class SystemWebSocketFactory : IWebSocketFactory
{
    public IWebSocket Create() => new SystemWebSocket();
}

/// <summary>A real websocket, read and written off the main thread.</summary>
internal sealed class SystemWebSocket : IWebSocket
{
    private const int BufferBytes = 64 * 1024;
    /// <summary>
    /// Checked before a piece is added, so the buffer can reach 320 KiB: after exactly 256 KiB, one
    /// more 64 KiB piece still fits, and the second check then drops the message.
    /// </summary>
    private const int MaxMessageBytes = 256 * 1024;

    private readonly ClientWebSocket _socket = new();
    private readonly CancellationTokenSource _aborted = new();
    private readonly MessagePipes _pipes = new();

    public Task<string?> ConnectAsync(string url, IReadOnlyDictionary<string, string> headers) => Task.Run(async () =>
    {
        try
        {
            foreach (var (name, value) in headers)
                _socket.Options.SetRequestHeader(name, value);
            await _socket.ConnectAsync(new Uri(url), _aborted.Token);
        }
        catch (Exception e) when (IsConnectionFailure(e) || e is ArgumentException or FormatException)
        {
            // Empty when Dispose cut the attempt short, so that a cancellation's text is not
            // passed on as the reason.
            return _aborted.IsCancellationRequested ? "" : e.Message;
        }

        _ = PumpAsync(ReadMessagesAsync);
        _ = PumpAsync(WriteMessagesAsync);
        return (string?)null;
    });

    public void Send(string message)
    {
        // A message the pipe refuses closes the whole connection instead of being skipped
        // silently.
        if (!_pipes.TrySend(message))
            Dispose();
    }

    public Task<string?> ReceiveAsync() => _pipes.ReceiveAsync();

    public void Dispose()
    {
        // Cancelling first releases pumps waiting on the token. Both pumps and the owner may call
        // this, hence TryComplete, which tolerates a completed pipe.
        _aborted.Cancel();
        _socket.Dispose();
        _pipes.Incoming.Writer.TryComplete();
    }

    private static bool IsConnectionFailure(Exception e) => e is WebSocketException or IOException or OperationCanceledException or InvalidOperationException;

    private async Task PumpAsync(Func<Task> pump)
    {
        try
        {
            await pump();
        }
        catch (Exception e) when (IsConnectionFailure(e))
        {
            // However the connection ends, the reader sees its messages end.
        }
        finally
        {
            Dispose();
        }
    }

    private async Task ReadMessagesAsync()
    {
        var buffer = new byte[BufferBytes];
        using var message = new MemoryStream();
        while (await _socket.ReceiveAsync(buffer.AsMemory(), _aborted.Token) is { MessageType: not WebSocketMessageType.Close } piece)
        {
            // An oversized message is read to its end and dropped, which keeps the room alive.
            if (message.Length <= MaxMessageBytes)
                message.Write(buffer, 0, piece.Count);
            if (!piece.EndOfMessage)
                continue;

            // Decoded only once whole, since a UTF-8 character may be split between two pieces.
            if (message.Length <= MaxMessageBytes)
                await _pipes.Incoming.Writer.WriteAsync(Encoding.UTF8.GetString(message.GetBuffer(), 0, (int)message.Length), _aborted.Token);
            message.SetLength(0);
        }
    }

    private async Task WriteMessagesAsync()
    {
        // One loop sends in turn, as ClientWebSocket allows a single outstanding send.
        await foreach (var message in _pipes.ReadOutgoingAsync(_aborted.Token))
            await _socket.SendAsync(Encoding.UTF8.GetBytes(message), WebSocketMessageType.Text, endOfMessage: true, _aborted.Token);
    }
}
