using System.Collections.Concurrent;
using System.Text.Json;

namespace Kavunar.Backend.Channels;

/// <summary>
/// The realtime service: joins, broadcasts, presence and heartbeats in the Phoenix channel protocol. A member is the
/// user whose access token its join carried, and says nothing in another user's name.
/// </summary>
/// <remarks>
/// Rooms never wait on each other. A member's own frames take turns under the member's lock, and what reaches a
/// room's members takes turns under that room's lock, which is always taken second: a sender's frames therefore reach
/// every other member in the order it sent them.
/// </remarks>
/// <param name="userOf">The user id of an access token, or null when it belongs to no session.</param>
/// <param name="hostOf">The user id of a room's host, or null when there is no such room.</param>
internal sealed class ChannelHub(TimeProvider clock, Func<string, string?> userOf, Func<string, string?> hostOf)
{
    /// <summary>A game beats every 20 seconds, so this is two missed beats and a slow network.</summary>
    private static readonly TimeSpan SilenceLimit = TimeSpan.FromSeconds(45);

    private readonly BroadcastRules _rules = new(hostOf);
    private readonly ConcurrentDictionary<string, RoomChannel> _channels = [];
    private readonly ConcurrentDictionary<long, ChannelMember> _members = [];
    private long _connections;

    public int MemberCount => _members.Count;

    public ChannelMember Connect(IMemberSocket socket)
    {
        var member = new ChannelMember(this, socket, Interlocked.Increment(ref _connections), clock);
        return _members[member.Number] = member;
    }

    public void Receive(ChannelMember member, string text)
    {
        var frame = BackendService.IsTooLarge(text) ? default : Json.ParseObject(text).GetValueOrDefault();
        lock (member.Gate)
        {
            if (member.IsGone)
                return;

            member.LastHeardAt = clock.GetTimestamp();
            Dispatch(member, frame, text);
        }
    }

    public void Disconnect(ChannelMember member)
    {
        lock (member.Gate)
        {
            if (member.IsGone)
                return;

            member.IsGone = true;
            _members.TryRemove(member.Number, out _);
            Leave(member);
        }
    }

    public void DropSilentMembers()
    {
        foreach (var member in _members.Values)
        {
            if (IsSilent(member) && DropIfSilent(member))
                member.Socket.Close();
        }
    }

    private bool IsSilent(ChannelMember member) => clock.GetElapsedTime(member.LastHeardAt) >= SilenceLimit;

    /// <summary>A frame may have come in since the sweep looked, and then the member stays.</summary>
    private bool DropIfSilent(ChannelMember member)
    {
        lock (member.Gate)
        {
            if (member.IsGone || !IsSilent(member))
                return false;

            Disconnect(member);
            return true;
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
        else if (Handle(member, eventName, topic, reference, frame.Member("payload")) is { } refusal)
            member.Socket.Send(Frames.Error(topic, reference, refusal));
        else
            Acknowledge(member, eventName, topic, reference);
    }

    /// <returns>Why the frame is refused, or null once it has been carried out.</returns>
    private string? Handle(ChannelMember member, string? eventName, string topic, string? reference, JsonElement payload)
    {
        var joined = member.Channel?.Topic == topic ? member.Channel : null;
        return (eventName, joined) switch
        {
            ("heartbeat", _) => null,
            ("phx_join", _) when topic.StartsWith("realtime:", StringComparison.Ordinal) => Join(member, topic, reference, payload),
            ("access_token", not null) => Renew(member, payload),
            ("phx_leave", not null) => LeaveAsAsked(member),
            ("broadcast", not null) when payload.ValueKind == JsonValueKind.Object => Broadcast(joined, member, payload),
            ("presence", not null) when payload.Text("event") == "track" && payload.Member("payload") is { ValueKind: JsonValueKind.Object } meta =>
                Track(joined, member, meta),
            _ => "The frame is malformed, too large or for a channel that was not joined.",
        };
    }

    /// <summary>As on a hosted channel, a relayed broadcast is answered only when the join asked for that. A join answers itself.</summary>
    private static void Acknowledge(ChannelMember member, string? eventName, string topic, string? reference)
    {
        if (eventName != "phx_join" && (eventName != "broadcast" || member.AcksBroadcasts))
            member.Socket.Send(Frames.Ok(topic, reference));
    }

    /// <summary>A token that the account service has refreshed goes on naming the same user.</summary>
    private string? Renew(ChannelMember member, JsonElement payload) =>
        userOf(payload.Text("access_token") ?? "") == member.UserId ? null : "The access token is not the member's own.";

    private string? Broadcast(RoomChannel channel, ChannelMember sender, JsonElement payload)
    {
        if (_rules.Check(sender, channel.Topic, payload) is { } refusal)
            return refusal;

        var frame = Frames.Broadcast(channel.Topic, payload.GetRawText());
        lock (channel.Gate)
            channel.Broadcast(sender, frame);
        return null;
    }

    private static string? Track(RoomChannel channel, ChannelMember member, JsonElement meta)
    {
        if (!BroadcastRules.MayTrack(member, meta))
            return "A presence may name only its own member as playerId.";

        lock (channel.Gate)
            channel.Track(member, meta.GetRawText());
        return null;
    }

    /// <summary>
    /// The member's presence key is its user id, whatever key the join asked for. It hears the reply and who is
    /// present before anything else is said in the room.
    /// </summary>
    private string? Join(ChannelMember member, string topic, string? reference, JsonElement payload)
    {
        if (userOf(payload.Text("access_token") ?? "") is not { } userId)
            return "The join needs the access token of a session.";

        Leave(member);
        member.UserId = userId;
        member.AcksBroadcasts = payload.Member("config").Member("broadcast").Member("ack").ValueKind == JsonValueKind.True;
        while (true)
        {
            var channel = _channels.GetOrAdd(topic, static topic => new RoomChannel(topic));
            lock (channel.Gate)
            {
                // The last member of a room may have left it between the look-up and the lock.
                if (channel.IsClosed)
                    continue;

                member.Channel = channel;
                channel.Add(member);
                member.Socket.Send(Frames.Ok(topic, reference));
                channel.SendPresenceState(member);
                return null;
            }
        }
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
        lock (channel.Gate)
        {
            channel.Remove(member);
            if (!channel.IsEmpty)
                return;

            channel.IsClosed = true;
            _channels.TryRemove(KeyValuePair.Create(channel.Topic, channel));
        }
    }
}
