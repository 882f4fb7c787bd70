using static Kavunar.Network.Online.Json;

namespace Kavunar.Network.Online;

/// <summary>
/// Who is on the room's channel. A player who has reconnected may be listed twice until the backend drops the dead
/// connection, and is present for as long as one entry remains.
/// </summary>
internal sealed class PresenceTable
{
    private List<PresenceMeta> _metas = [];

    /// <summary>Each present player's newest announcement.</summary>
    public IEnumerable<PresenceMeta> Players => _metas.GroupBy(meta => meta.PlayerId, (_, metas) => metas.Last());

    public bool Contains(string? playerId) => _metas.Exists(meta => meta.PlayerId == playerId);

    public PresenceMeta? FindPresenceBySeat(int seat) => Players.FirstOrDefault(meta => meta.Seat == seat);

    /// <returns>The announcements that the frame brings.</returns>
    public List<PresenceMeta> HandlePresenceState(string payload)
    {
        if (PresenceMeta.ParsePresenceMap(payload) is not { } everyone)
            return [];

        _metas = everyone;
        return [.. Players];
    }

    /// <returns>The announcements that the frame brings.</returns>
    public List<PresenceMeta> HandlePresenceDiff(string payload)
    {
        var joins = PresenceMeta.ParsePresenceMap(JsonNestedObject(payload, "joins")) ?? [];
        var leaves = PresenceMeta.ParsePresenceMap(JsonNestedObject(payload, "leaves")) ?? [];
        foreach (var changed in leaves.Concat(joins))
            _metas.RemoveAll(meta => meta.PlayerId == changed.PlayerId && meta.Stamp == changed.Stamp);
        _metas.AddRange(joins);
        return joins;
    }
}
