using System.Runtime.CompilerServices;
using System.Threading.Channels;

namespace Kavunar.Network;

/// <summary>
/// The two queues between the main thread and a real socket's background reader and writer. A peer that floods is
/// made to wait, and one that stops reading fills the outgoing backlog instead of blocking the game.
/// </summary>
internal sealed class MessagePipes
{
    private const int IncomingCapacity = 256;

    /// <summary>A game's messages are tens of characters, so however many of them go out at once, only a peer that has stopped reading fills this.</summary>
    private const int MaxBacklogChars = 1 << 20;

    private readonly Channel<string> _outgoing = Channel.CreateUnbounded<string>(new UnboundedChannelOptions { SingleReader = true });
    private int _backlogChars;

    public Channel<string> Incoming { get; } = Channel.CreateBounded<string>(IncomingCapacity);

    /// <returns>False once the backlog is full, or the queue is closed.</returns>
    public bool TrySend(string message) => Interlocked.Add(ref _backlogChars, message.Length) <= MaxBacklogChars && _outgoing.Writer.TryWrite(message);

    /// <summary>No more messages; those queued still go out.</summary>
    public void CompleteOutgoing() => _outgoing.Writer.TryComplete();

    /// <summary>The messages to send, in order, each leaving the backlog as the writer takes it.</summary>
    public async IAsyncEnumerable<string> ReadOutgoingAsync([EnumeratorCancellation] CancellationToken cancellation)
    {
        await foreach (var message in _outgoing.Reader.ReadAllAsync(cancellation))
        {
            Interlocked.Add(ref _backlogChars, -message.Length);
            yield return message;
        }
    }

    /// <returns>The next incoming message, or null after the last.</returns>
    public async Task<string?> ReceiveAsync() =>
        await Incoming.Reader.WaitToReadAsync() && Incoming.Reader.TryRead(out var message) ? message : null;
}
