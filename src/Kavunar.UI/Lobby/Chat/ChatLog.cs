using Kavunar.Rules;
using Kavunar.UI.Frame.Players;

namespace Kavunar.UI.Lobby.Chat;

/// <summary>The lines of one game's chat, and what the player has not read of them.</summary>
internal sealed class ChatLog
{
    public const int MaxMessageLength = 96;

    private const int MaxLines = 40;
    private const int MaxUnread = 99;

    private readonly List<ChatEntry> _chatMessages = [];
    private readonly HashSet<string> _seenChatKeys = [];
    private int _syncedGameLogCount;

    /// <summary>Oldest first.</summary>
    public IReadOnlyList<ChatEntry> ChatMessages => _chatMessages;

    public bool ChatOpen { get; private set; }

    public int ChatUnreadCount { get; private set; }

    /// <summary>The newest unread line.</summary>
    public ChatEntry? ChatPreview { get; private set; }

    /// <summary>Both copies of a line carry one number, which tells them from a second line with the same text.</summary>
    public static string BuildChatDedupeKey(string? playerId, string? message, int chatId) =>
        FormattableString.Invariant($"chat:{playerId}:{chatId}:{message}");

    public static string NormalizeChatMessage(string? message) => (message ?? "").Replace('\r', ' ').Replace('\n', ' ').Trim().Cut(MaxMessageLength);

    /// <returns>Null for the lines that tell of no move.</returns>
    public static string? FormatGameEventForChat(string line) => line is FourBargLog.Started or FourBargLog.Ended || IsDealLine(line)
        ? null
        : line.Replace(FourBargLog.SurEnding, " 🔥", StringComparison.Ordinal);

    public void Open() => (ChatOpen, ChatUnreadCount, ChatPreview) = (true, 0, null);

    public void Close() => ChatOpen = false;

    /// <param name="line">As it was typed or received.</param>
    /// <param name="dedupeKey">For a line that may come twice.</param>
    /// <returns>False for a blank line and for a repeat.</returns>
    public bool Add(ChatEntry line, string? dedupeKey = null)
    {
        var name = PlayerNames.NormalizePlayerNameInput(line.PlayerName);
        var entry = line with { PlayerName = name.Length > 0 ? name : "بازیکن", Message = NormalizeChatMessage(line.Message) };
        if (entry.Message.Length == 0 || (dedupeKey is not null && !_seenChatKeys.Add(dedupeKey)))
            return false;

        _chatMessages.Add(entry);
        if (_chatMessages.Count > MaxLines)
            _chatMessages.RemoveAt(0);
        if (!ChatOpen && entry is { IsLocal: false, IsSystem: false })
            (ChatUnreadCount, ChatPreview) = (Math.Min(MaxUnread, ChatUnreadCount + 1), entry);
        return true;
    }

    /// <summary>Looks at each line of the engine's log once, so that what was not wanted then is not copied later.</summary>
    /// <returns>Whether a line was added.</returns>
    public bool AddGameEvents(IReadOnlyList<string> gameLog, bool areWanted)
    {
        var isChanged = false;
        for (; _syncedGameLogCount < gameLog.Count; _syncedGameLogCount++)
        {
            if (areWanted && FormatGameEventForChat(gameLog[_syncedGameLogCount]) is { } text)
                isChanged |= Add(new ChatEntry("", text, IsSystem: true));
        }

        return isChanged;
    }

    public void PurgeGameEvents() => _chatMessages.RemoveAll(entry => entry.IsSystem);

    private static bool IsDealLine(string line) => line.StartsWith("دست ", StringComparison.Ordinal) && line.Contains("به هر بازیکن", StringComparison.Ordinal);
}
