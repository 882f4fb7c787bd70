using System.Text.Json;

namespace Kavunar.Backend.Channels;

/// <summary>
/// The realtime service: joins, broadcasts, presence and heartbeats in the Phoenix channel protocol. A member is the
/// user whose access token its join carried, and says nothing in another user's name.
/// </summary>
/// <param name="userOf">The user id of an access token, or null when it belongs to no session.</param>
/// <param name="hostOf">The user id of a room's host, or null when there is no such room.</param>
internal sealed class ChannelHub(TimeProvider clock, Func<string, string?> userOf, Func<string, string?> hostOf)
{
    /// <summary>A game beats every 20 seconds, so this is two missed beats and a slow network.</summary>
    private static readonly TimeSpan SilenceLimit = TimeSpan.FromSeconds(45);

    private readonly BroadcastRules _rules = new(hostOf);
    private readonly Dictionary<string, RoomChannel> _channels = [];
    private readonly SortedDictionary<long, ChannelMember> _members = [];
    private readonly Lock _gate = new();
    private long _connections;

    public int MemberCount
    {
        get
        {
            lock (_gate)
                return _members.Count;
        }
    }

    public ChannelMember Connect(IMemberSocket socket)
    {
        lock (_gate)
        {
            var member = new ChannelMember(this, socket, ++_connections, clock);
            return _members[member.Number] = member;
        }
    }

    public void Receive(ChannelMember member, string text)
    {
        var frame = BackendService.IsTooLarge(text) ? default : Json.ParseObject(text).GetValueOrDefault();
        lock (_gate)
        {
            if (!_members.ContainsKey(member.Number))
                return;

            member.LastHeardAt = clock.GetTimestamp();
            Dispatch(member, frame, text);
        }
    }

    public void Disconnect(ChannelMember member)
    {
        lock (_gate)
        {
            _members.Remove(member.Number);
            Leave(member);
        }
    }

    public void DropSilentMembers()
    {
        lock (_gate)
        {
            foreach (var member in _members.Values.Where(member => clock.GetElapsedTime(member.LastHeardAt) >= SilenceLimit).ToList())
            {
                Disconnect(member);
                member.Socket.Close();
            }
        }
    }

    private void Dispatch(ChannelMember member, JsonElement frame, string text)
    {
        var topic = frame.Text("topic") ?? "phoenix";
        var reference = frame.Text("ref");
        var eventName = frame.Text("event");

        // A member that floods the channel is held back; the others go on hearing each other.
        if (eventName != "heartbeat" && !member.Budget.TrySpend(text))
            member.Socket.Send(Frames.Error(topic, reference, "Too many frames: wait a moment."));
        else if (Handle(member, eventName, topic, frame.Member("payload")) is { } refusal)
            member.Socket.Send(Frames.Error(topic, reference, refusal));
        else
            Acknowledge(member, eventName, topic, reference);
    }

    /// <returns>Why the frame is refused, or null once it has been carried out.</returns>
    private string? Handle(ChannelMember member, string? eventName, string topic, JsonElement payload)
    {
        var joined = member.Channel?.Topic == topic ? member.Channel : null;
        return (eventName, joined) switch
        {
            ("heartbeat", _) => null,
            ("phx_join", _) when topic.StartsWith("realtime:", StringComparison.Ordinal) => Join(member, topic, payload),
            ("access_token", not null) => Renew(member, payload),
            ("phx_leave", not null) => LeaveAsAsked(member),
            ("broadcast", not null) when payload.ValueKind == JsonValueKind.Object => Broadcast(joined, member, payload),
            ("presence", not null) when payload.Text("event") == "track" && payload.Member("payload") is { ValueKind: JsonValueKind.Object } meta =>
                Track(joined, member, meta),
            _ => "The frame is malformed, too large or for a channel that was not joined.",
        };
    }

    /// <summary>As on a hosted channel, a relayed broadcast is answered only when the join asked for that.</summary>
    private static void Acknowledge(ChannelMember member, string? eventName, string topic, string? reference)
    {
        if (eventName != "broadcast" || member.AcksBroadcasts)
            member.Socket.Send(Frames.Ok(topic, reference));
        if (eventName == "phx_join")
            member.Channel!.SendPresenceState(member);
    }

    /// <summary>A token that the account service has refreshed goes on naming the same user.</summary>
    private string? Renew(ChannelMember member, JsonElement payload) =>
        userOf(payload.Text("access_token") ?? "") == member.UserId ? null : "The access token is not the member's own.";

    private string? Broadcast(RoomChannel channel, ChannelMember sender, JsonElement payload)
    {
        if (_rules.Check(sender, channel.Topic, payload) is { } refusal)
            return refusal;

        channel.Broadcast(sender, payload.GetRawText());
        return null;
    }

    private static string? Track(RoomChannel channel, ChannelMember member, JsonElement meta)
    {
        if (!BroadcastRules.MayTrack(member, meta))
            return "A presence may name only its own member as playerId.";

        channel.Track(member, meta.GetRawText());
        return null;
    }

    /// <summary>The member's presence key is its user id, whatever key the join asked for.</summary>
    private string? Join(ChannelMember member, string topic, JsonElement payload)
    {
        if (userOf(payload.Text("access_token") ?? "") is not { } userId)
            return "The join needs the access token of a session.";

        Leave(member);
        if (!_channels.TryGetValue(topic, out var channel))
            _channels[topic] = channel = new RoomChannel(topic);

        member.Channel = channel;
        member.UserId = userId;
        member.AcksBroadcasts = payload.Member("config").Member("broadcast").Member("ack").ValueKind == JsonValueKind.True;
        channel.Add(member);
        return null;
    }

    private string? LeaveAsAsked(ChannelMember member)
    {
        Leave(member);
        return null;
    }

    private void Leave(ChannelMember member)
    {
        if (member.Channel is not { } channel)
            return;

        member.Channel = null;
        channel.Remove(member);
        if (channel.IsEmpty)
            _channels.Remove(channel.Topic);
    }
}
