using System.Threading.Channels;

namespace Kavunar.Network;

/// <summary>
/// The two bounded queues between the main thread and a real socket's background reader and writer.
/// A peer that floods is made to wait, and one that stops reading fills a queue instead of blocking the game.
/// </summary>
internal sealed class MessagePipes
{
    private const int Capacity = 256;

    public Channel<string> Incoming { get; } = Channel.CreateBounded<string>(Capacity);

    public Channel<string> Outgoing { get; } = Channel.CreateBounded<string>(Capacity);

    /// <returns>The next incoming message, or null after the last.</returns>
    public async Task<string?> ReceiveAsync() =>
        await Incoming.Reader.WaitToReadAsync() && Incoming.Reader.TryRead(out var message) ? message : null;
}
