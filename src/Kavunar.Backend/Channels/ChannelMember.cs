namespace Kavunar.Backend.Channels;

/// <summary>One realtime connection. It is in at most one channel.</summary>
public sealed class ChannelMember
{
    private readonly ChannelHub _hub;

    internal ChannelMember(ChannelHub hub, IMemberSocket socket, long number, TimeProvider clock)
    {
        _hub = hub;
        Socket = socket;
        Number = number;
        Budget = new SendBudget(clock);
        LastHeardAt = clock.GetTimestamp();
    }

    internal IMemberSocket Socket { get; }

    /// <summary>Counts connections: a later one has a higher number.</summary>
    internal long Number { get; }

    internal SendBudget Budget { get; }

    internal long LastHeardAt { get; set; }

    internal RoomChannel? Channel { get; set; }

    /// <summary>The user whose access token the join carried. It is also the member's presence key.</summary>
    internal string UserId { get; set; } = "";

    /// <summary>Whether the join asked for a reply to each broadcast that is relayed.</summary>
    internal bool AcksBroadcasts { get; set; }

    /// <summary>Takes one text frame from the member.</summary>
    public void Receive(string frame) => _hub.Receive(this, frame);

    /// <summary>Reports that the connection has ended. Doing so twice is harmless.</summary>
    public void Disconnect() => _hub.Disconnect(this);
}
