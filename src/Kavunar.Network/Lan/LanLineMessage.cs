namespace Kavunar.Network.Lan;

/// <summary>The lines that a LAN host and its guest exchange.</summary>
internal static class LanLineMessage
{
    private const string JoinPrefix = "JOIN|";
    private const string WelcomePrefix = "WELCOME|";
    private const string StartPrefix = "START|";
    private const string MovePrefix = "MOVE|";
    private const int PayloadFields = 6;

    public static string Join(string? name, string avatar, string playerId) => $"{JoinPrefix}{Field(name)}|{AvatarField(LanPlayerId.Attach(avatar, playerId))}";

    public static string Welcome(RoomInfo room, string? hostName, string avatar) =>
        $"{WelcomePrefix}{Tail(room.Payload)}|{Field(hostName)}|{AvatarField(avatar)}";

    public static string Start(RoomInfo room) => $"{StartPrefix}{room.Seed.AsText()}|{Field(room.GameType)}";

    public static string Move(string payload) => MovePrefix + Tail(payload);

    public static (string Name, string Avatar, string? PlayerId) ReadJoin(string? line) =>
        line.After(JoinPrefix)?.Split('|', 2) is { } fields && LanPlayerId.Detach(fields.ElementAtOrDefault(1) ?? "") is var (avatar, playerId)
            ? (fields[0], avatar, playerId)
            : (RoomTexts.Player, "", null);

    public static (RoomInfo Room, string HostName, string Avatar)? ReadWelcome(string line) =>
        line.After(WelcomePrefix)?.Split('|', PayloadFields + 2) is { Length: > PayloadFields } fields
        && JoinPayload.Read(string.Join('|', fields[..PayloadFields])) is { } room
            ? (room, fields[PayloadFields], fields.ElementAtOrDefault(PayloadFields + 1) ?? "")
            : null;

    public static (int Seed, string GameType)? ReadStart(string line) =>
        line.After(StartPrefix)?.Split('|') is { } fields && fields[0].AsInt() is { } seed
            ? (seed, fields.ElementAtOrDefault(1) ?? RoomInfo.ChaharBarg)
            : null;

    public static RoomEvent? ReadMove(string line, int senderSeat) =>
        line.After(MovePrefix) is { } move ? new RoomEvent(RoomEventType.RemoteMove, move) { SenderSeat = senderSeat } : null;

    /// <summary>A picture too large for a line is left out, or the other side would drop the whole greeting.</summary>
    private static string AvatarField(string avatar) => avatar.Length <= LineConnection.MaxLineBytes / 4 ? Tail(avatar) : "";

    /// <summary>The format has no escapes, so a bar that would start another field becomes a space.</summary>
    private static string Field(string? text) => Tail(text).Replace('|', ' ');

    /// <summary>The end of a line may hold bars, but no line break.</summary>
    private static string Tail(string? text) => (text ?? "").Replace('\r', ' ').Replace('\n', ' ');
}
