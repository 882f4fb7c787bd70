namespace Kavunar.Network.Online;

/// <summary>A chat line in the shape of a move, which is how it is stored and broadcast.</summary>
internal static class ChatMovePayload
{
    private const string Prefix = "CHAT|";
    public const int MaxChatLength = 96;

    public static string Write(string message, string? senderName) =>
        $"{Prefix}{Uri.EscapeDataString(message.Trim().CutTo(MaxChatLength))}|{Uri.EscapeDataString(senderName ?? RoomTexts.Player)}";

    public static (string Text, string SenderName)? Read(string payload) => payload.After(Prefix)?.Split('|') is { } parts
        ? (Uri.UnescapeDataString(parts[0]), parts.Length > 1 ? Uri.UnescapeDataString(parts[1]) : RoomTexts.Player)
        : null;
}
