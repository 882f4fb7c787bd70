using System.Text.Json.Nodes;
using Kavunar.Network.Online;

namespace Kavunar.Network.Lan;

/// <summary>
/// A guest's player id on the LAN travels as one more member of the avatar descriptor in its join line, so that the
/// line keeps its fields and a host that does not look for the id reads the descriptor as before.
/// </summary>
internal static class LanPlayerId
{
    private const string Member = "playerId";

    /// <returns>The descriptor with the id; one that is no JSON object is left as it is, without.</returns>
    public static string Attach(string avatar, string playerId)
    {
        if ((avatar.Length == 0 ? [] : Parse(avatar)) is not { } descriptor)
            return avatar;

        descriptor[Member] = playerId;
        return descriptor.ToJsonString();
    }

    /// <returns>The descriptor as the guest's own, and the id, which is null when the line carries none.</returns>
    public static (string Avatar, string? PlayerId) Detach(string avatar)
    {
        if (Parse(avatar) is not { } descriptor || Json.JsonField(avatar, Member) is not { Length: > 0 } playerId)
            return (avatar, null);

        descriptor.Remove(Member);
        return (descriptor.Count == 0 ? "" : descriptor.ToJsonString(), playerId);
    }

    private static JsonObject? Parse(string avatar)
    {
        try
        {
            return avatar.Length == 0 ? null : JsonNode.Parse(avatar) as JsonObject;
        }
        catch (System.Text.Json.JsonException)
        {
            return null;
        }
    }
}
