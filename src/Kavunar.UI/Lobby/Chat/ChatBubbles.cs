/*
 * Keeps a column of bubbles in step with a list of chat lines while building as few as possible.
 * Show compares the list with the queue of lines already drawn, destroys rows from the oldest end
 * until the rest matches, and appends the new ones. CreateChatMessageBubble picks one of three
 * styles, and that style decides side, colours and whether a sender is shown.
 */
using static Kavunar.UI.Lobby.Chat.ChatWidgets;

namespace Kavunar.UI.Lobby.Chat;

/// <summary>The chat's lines as bubbles, each as high as its text needs.</summary>
internal sealed class ChatBubbles(Toolkit ui, Node column)
{
    private const float BubbleWidth = 250;
    private const float AvatarSize = 20;

    /// <summary>Makes a sentence of the game's read from the right even when it begins with a Latin name.</summary>
    private const string RightToLeftMark = "\u200F";

    private static readonly Style GameEvent = new(Alignment.Center, Palette.Gold.WithAlpha(0.07f), MinHeight: 22, TextSize: 9, Palette.Gold.WithAlpha(0.8f));
    private static readonly Style Own = new(Alignment.Left, Palette.Gold.WithAlpha(0.18f), MinHeight: 34, TextSize: 11, Palette.Parchment);
    private static readonly Style Other = new(Alignment.Right, Palette.White(0.08f), MinHeight: 34, TextSize: 11, Palette.Sand);

    private readonly WidgetKit _kit = ui.Kit;
    private readonly Queue<(ChatEntry Line, Node Row)> _shown = [];

    /// <summary>Shaping a line is the costly part, so the bubbles that stay are kept.</summary>
    public void Show(IReadOnlyList<ChatEntry> lines)
    {
        // Entries compare by value. Shown A B C against B C D drops only A and then adds D; a line
        // taken out of the middle drops it and the rows around it, and those still listed are
        // built again. An emptied queue matches any list, so the loop ends before Dequeue could
        // fail.
        while (!_shown.Select(shown => shown.Line).SequenceEqual(lines.Take(_shown.Count)))
            _shown.Dequeue().Row.Destroy();
        foreach (var line in lines.Skip(_shown.Count))
            _shown.Enqueue((line, CreateChatMessageBubble(line)));
    }

    private static Column Stack(float spacing, Padding padding = default) =>
        new() { Spacing = spacing, Padding = padding, Widths = ChildSize.Fill, Heights = ChildSize.Controlled };

    private Node CreateChatMessageBubble(ChatEntry line)
    {
        // The system test comes first, so a system line is centred even if it is also marked
        // local.
        var style = line.IsSystem ? GameEvent : line.IsLocal ? Own : Other;
        var row = _kit.Box("ChatMessage", column).WithLayout(new Row { Spacing = 6, Alignment = style.Side, Heights = ChildSize.Controlled });
        if (style == Other)
            ui.Avatars.AvatarDisc("Avatar", row, line.PlayerName, isBot: false, AvatarSize, fontSize: 8).WithHints(new LayoutHints { MinHeight = AvatarSize });

        var stack = _kit.Box("BubbleStack", row).Sized(BubbleWidth, 0).WithLayout(Stack(spacing: 2));
        if (style == Other)
            CreateRawText("Who", stack, 9, Palette.Gold.WithAlpha(0.6f)).Text = line.PlayerName;

        var bubble = _kit.Panel("Bubble", stack, style.Fill, cornerRadius: 12)
            .WithLayout(Stack(spacing: 0, Padding.Symmetric(10, 4))).WithHints(new LayoutHints { MinHeight = style.MinHeight });
        var message = CreateRawText("Message", bubble, style.TextSize, style.TextColor);
        message.Overflow = TextOverflow.Wrap;
        // Only system lines get the direction mark and Persian digits; a player's words are shown
        // as they are.
        message.Text = line.IsSystem ? RightToLeftMark + PersianText.LocalizeDigits(line.Message) : line.Message;
        return row;
    }

    private sealed record Style(Alignment Side, Color Fill, float MinHeight, float TextSize, Color TextColor);
}
