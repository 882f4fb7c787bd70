using System.Buffers;
using System.Net.WebSockets;
using System.Text;
using System.Threading.Channels;
using Kavunar.Backend.Channels;

namespace Kavunar.Backend.Web;

/// <summary>
/// Carries one member's frames over a websocket. Its queue is measured in characters, not frames, so that a burst of
/// small frames fits however many arrive at once. A member that stops reading fills its own queue and is dropped.
/// </summary>
internal sealed class MemberSocket : IMemberSocket
{
    /// <summary>Far more than the other members of a room can send at once within their budgets.</summary>
    private const long MaxQueuedCharacters = 1 << 20;

    private readonly Channel<string> _outbox = Channel.CreateUnbounded<string>(new UnboundedChannelOptions { SingleReader = true });
    private readonly TaskCompletionSource _dropped = new(TaskCreationOptions.RunContinuationsAsynchronously);
    private long _queuedCharacters;

    public void Send(string frame)
    {
        if (Interlocked.Add(ref _queuedCharacters, frame.Length) > MaxQueuedCharacters)
            Close();
        else
            _outbox.Writer.TryWrite(frame);
    }

    public void Close() => _dropped.TrySetResult();

    /// <summary>Runs until either side ends the connection or the server stops.</summary>
    public async Task RunAsync(WebSocket socket, ChannelMember member, CancellationToken serverStopping)
    {
        using var ending = CancellationTokenSource.CreateLinkedTokenSource(serverStopping);
        var pumps = new[] { ReadAsync(socket, member, ending.Token), WriteAsync(socket, ending.Token) };
        await Task.WhenAny([.. pumps, _dropped.Task]);
        await ending.CancelAsync();
        _outbox.Writer.TryComplete();

        // However the connection broke, all that matters is that the member is gone.
        await Task.WhenAll(pumps).ConfigureAwait(ConfigureAwaitOptions.SuppressThrowing);
    }

    /// <summary>An oversized frame is read to its end and handed on empty, which refuses it and keeps the member.</summary>
    private static async Task ReadAsync(WebSocket socket, ChannelMember member, CancellationToken cancellation)
    {
        var message = new ArrayBufferWriter<byte>();
        var isTooLarge = false;
        while (true)
        {
            var part = await socket.ReceiveAsync(message.GetMemory(1024), cancellation);
            if (part.MessageType == WebSocketMessageType.Close)
            {
                await socket.CloseOutputAsync(WebSocketCloseStatus.NormalClosure, null, cancellation);
                return;
            }

            message.Advance(part.Count);
            if (message.WrittenCount > BackendService.MaxMessageBytes)
            {
                isTooLarge = true;
                message.ResetWrittenCount();
            }

            if (part.EndOfMessage)
            {
                member.Receive(isTooLarge ? "" : Encoding.UTF8.GetString(message.WrittenSpan));
                message.ResetWrittenCount();
                isTooLarge = false;
            }
        }
    }

    /// <summary>Each frame is encoded into one buffer that the connection keeps, since a busy room sends many a second.</summary>
    private async Task WriteAsync(WebSocket socket, CancellationToken cancellation)
    {
        var buffer = new ArrayBufferWriter<byte>(1024);
        await foreach (var frame in _outbox.Reader.ReadAllAsync(cancellation))
        {
            buffer.ResetWrittenCount();
            Encoding.UTF8.GetBytes(frame, buffer);
            await socket.SendAsync(buffer.WrittenMemory, WebSocketMessageType.Text, endOfMessage: true, cancellation);
            Interlocked.Add(ref _queuedCharacters, -frame.Length);
        }
    }
}
