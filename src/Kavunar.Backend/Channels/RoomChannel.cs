namespace Kavunar.Backend.Channels;

/// <summary>The members of one topic and their presence. Its callers hold <see cref="Gate"/>.</summary>
internal sealed class RoomChannel(string topic)
{
    private readonly List<ChannelMember> _members = [];
    private readonly OrderedDictionary<string, Presence> _present = [];

    public string Topic => topic;

    public Lock Gate { get; } = new();

    /// <summary>Set once the last member has left: a join that still found the room must make a new one.</summary>
    public bool IsClosed { get; set; }

    public bool IsEmpty => _members.Count == 0;

    public void Add(ChannelMember member) => _members.Add(member);

    public void Remove(ChannelMember member)
    {
        _members.Remove(member);
        if (_present.TryGetValue(member.UserId, out var presence) && presence.Holder == member)
        {
            _present.Remove(presence.Key);
            Send(Frames.PresenceDiff(topic, joined: null, left: presence));
        }
    }

    /// <summary>Tells a member that has just joined who is present.</summary>
    public void SendPresenceState(ChannelMember member) => member.Socket.Send(Frames.PresenceState(topic, _present.Values));

    public void Broadcast(ChannelMember sender, string frame) => Send(frame, except: sender);

    /// <summary>
    /// A key belongs to the newest connection that tracked it. A player who has reconnected therefore does not
    /// seem to leave when the dead connection is finally dropped.
    /// </summary>
    public void Track(ChannelMember member, string meta)
    {
        var previous = _present.GetValueOrDefault(member.UserId);
        if (previous?.Holder.Number > member.Number)
            return;

        var current = _present[member.UserId] = new Presence(member.UserId, meta, member);
        SendPresenceState(member);
        Send(Frames.PresenceDiff(topic, joined: current, left: previous));
    }

    private void Send(string frame, ChannelMember? except = null)
    {
        foreach (var member in _members)
        {
            if (member != except)
                member.Socket.Send(frame);
        }
    }
}
