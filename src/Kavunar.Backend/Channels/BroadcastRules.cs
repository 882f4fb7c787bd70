using System.Text.Json;

namespace Kavunar.Backend.Channels;

/// <summary>
/// What a member may say on a room's channel. A game takes a broadcast's word for who sent it and believes the host's
/// broadcasts, so the backend relays only the ones that tell the truth about their sender.
/// </summary>
internal sealed class BroadcastRules(Func<string, string?> hostOf)
{
    private const string RoomTopicPrefix = "realtime:fourbarg-room-";

    /// <summary>The broadcasts that seat players and start games. They name the player they are about, not their sender.</summary>
    private static readonly HashSet<string> HostKinds = ["start", "seatAssigned", "playerJoined"];

    /// <param name="wrapper">The broadcast frame's payload, which holds the game's broadcast as its own payload.</param>
    /// <returns>Why the broadcast may not be relayed, or null when it may.</returns>
    public string? Check(ChannelMember sender, string topic, JsonElement wrapper)
    {
        // A game reads the inner payload when there is one, and else the wrapper itself.
        var broadcast = wrapper.Find("payload") is { ValueKind: JsonValueKind.Object } inner ? inner : wrapper;
        if (broadcast.Find("kind") is { ValueKind: JsonValueKind.String } kind && HostKinds.Contains(kind.GetString()!))
            return IsHost(sender, topic) ? null : $"Only the room's host sends {kind.GetString()}.";

        return NamesOnly(broadcast, sender) ? null : "A broadcast may name only its own sender as playerId.";
    }

    /// <returns>Whether a presence meta names no player but the member's own.</returns>
    public static bool MayTrack(ChannelMember member, JsonElement meta) => NamesOnly(meta, member);

    private static bool NamesOnly(JsonElement message, ChannelMember sender) => message.Find("playerId") switch
    {
        { ValueKind: JsonValueKind.Undefined } => true,
        { ValueKind: JsonValueKind.String } named => named.GetString() == sender.UserId,
        _ => false,
    };

    private bool IsHost(ChannelMember sender, string topic) =>
        topic.StartsWith(RoomTopicPrefix, StringComparison.Ordinal) && hostOf(topic[RoomTopicPrefix.Length..]) == sender.UserId;
}
