using System.Buffers;
using System.Net.WebSockets;
using System.Text;
using System.Threading.Channels;
using Kavunar.Backend.Channels;

namespace Kavunar.Backend.Web;

/// <summary>Carries one member's frames over a websocket. A member that stops reading fills its own queue and is dropped.</summary>
internal sealed class MemberSocket : IMemberSocket
{
    private const int MaxQueuedFrames = 256;

    private readonly Channel<string> _outbox = Channel.CreateBounded<string>(new BoundedChannelOptions(MaxQueuedFrames) { SingleReader = true });
    private readonly TaskCompletionSource _dropped = new(TaskCreationOptions.RunContinuationsAsynchronously);

    public void Send(string frame)
    {
        if (!_outbox.Writer.TryWrite(frame))
            Close();
    }

    public void Close() => _dropped.TrySetResult();

    /// <summary>Runs until either side ends the connection or the server stops.</summary>
    public async Task RunAsync(WebSocket socket, ChannelMember member, CancellationToken serverStopping)
    {
        using var ending = CancellationTokenSource.CreateLinkedTokenSource(serverStopping);
        var pumps = new[] { ReadAsync(socket, member, ending.Token), WriteAsync(socket, ending.Token) };
        await Task.WhenAny([.. pumps, _dropped.Task]);
        await ending.CancelAsync();

        // However the connection broke, all that matters is that the member is gone.
        await Task.WhenAll(pumps).ConfigureAwait(ConfigureAwaitOptions.SuppressThrowing);
    }

    private static async Task ReadAsync(WebSocket socket, ChannelMember member, CancellationToken cancellation)
    {
        var message = new ArrayBufferWriter<byte>();
        while (true)
        {
            var part = await socket.ReceiveAsync(message.GetMemory(1024), cancellation);
            message.Advance(part.Count);
            if (part.MessageType == WebSocketMessageType.Close || message.WrittenCount > BackendService.MaxMessageBytes)
            {
                var status = part.MessageType == WebSocketMessageType.Close ? WebSocketCloseStatus.NormalClosure : WebSocketCloseStatus.MessageTooBig;
                await socket.CloseOutputAsync(status, null, cancellation);
                return;
            }

            if (part.EndOfMessage)
            {
                member.Receive(Encoding.UTF8.GetString(message.WrittenSpan));
                message.ResetWrittenCount();
            }
        }
    }

    private async Task WriteAsync(WebSocket socket, CancellationToken cancellation)
    {
        await foreach (var frame in _outbox.Reader.ReadAllAsync(cancellation))
            await socket.SendAsync(Encoding.UTF8.GetBytes(frame), WebSocketMessageType.Text, endOfMessage: true, cancellation);
    }
}
