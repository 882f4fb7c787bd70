using System.Text.Json;

namespace Kavunar.Backend.Channels;

/// <summary>The realtime service: joins, broadcasts, presence and heartbeats in the Phoenix channel protocol.</summary>
internal sealed class ChannelHub(TimeProvider clock)
{
    /// <summary>A game beats every 20 seconds, so this is two missed beats and a slow network.</summary>
    private static readonly TimeSpan SilenceLimit = TimeSpan.FromSeconds(45);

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
            var member = new ChannelMember(this, socket, ++_connections) { LastHeardAt = clock.GetTimestamp() };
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
            Dispatch(member, frame);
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

    private void Dispatch(ChannelMember member, JsonElement frame)
    {
        var topic = frame.Text("topic") ?? "phoenix";
        var reference = frame.Text("ref");
        var payload = frame.Member("payload");
        var joined = member.Channel?.Topic == topic ? member.Channel : null;
        switch (frame.Text("event"))
        {
            case "heartbeat":
                member.Socket.Send(Frames.Ok(topic, reference));
                break;
            case "phx_join" when topic.StartsWith("realtime:", StringComparison.Ordinal):
                Join(member, topic, payload.Member("config").Member("presence").Text("key"));
                member.Socket.Send(Frames.Ok(topic, reference));
                break;
            case "broadcast" when joined is not null && payload.ValueKind == JsonValueKind.Object:
                joined.Broadcast(member, payload.GetRawText());
                break;
            case "presence" when joined is not null && payload.Text("event") == "track"
                && payload.Member("payload") is { ValueKind: JsonValueKind.Object } meta:
                joined.Track(member, meta.GetRawText());
                break;
            default:
                member.Socket.Send(Frames.Error(topic, reference, "The frame is malformed, too large or for a channel that was not joined."));
                break;
        }
    }

    private void Join(ChannelMember member, string topic, string? presenceKey)
    {
        Leave(member);
        if (!_channels.TryGetValue(topic, out var channel))
            _channels[topic] = channel = new RoomChannel(topic);

        member.Channel = channel;
        member.PresenceKey = string.IsNullOrEmpty(presenceKey) ? FormattableString.Invariant($"member-{member.Number}") : presenceKey;
        channel.Add(member);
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
