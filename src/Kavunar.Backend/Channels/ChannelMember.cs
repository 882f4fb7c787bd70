namespace Kavunar.Backend.Channels;

/// <summary>One realtime connection. It is in at most one channel.</summary>
public sealed class ChannelMember
{
    private readonly ChannelHub _hub;
    private long _lastHeardAt;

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

    /// <summary>Held while the member's own frames are carried out, so that they take turns.</summary>
    internal Lock Gate { get; } = new();

    /// <summary>Read by the silence sweep without the member's lock.</summary>
    internal long LastHeardAt
    {
        get => Volatile.Read(ref _lastHeardAt);
        set => Volatile.Write(ref _lastHeardAt, value);
    }

    /// <summary>Set once the member has been disconnected, after which its frames are ignored.</summary>
    internal bool IsGone { get; set; }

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
