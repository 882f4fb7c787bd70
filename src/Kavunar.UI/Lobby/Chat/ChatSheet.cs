/*
 * Builds the panel that covers the bottom of the screen while the chat is open, and links its
 * controls to two callbacks, one that sends a text and one that closes the chat. The sheet stores
 * no lines: its owner passes the full list to UpdateChatMessagesUI, which leaves the drawing to
 * ChatBubbles. Emoji buttons write into the input instead of sending, so typed text and emoji
 * leave together on submit.
 */
using static Kavunar.UI.Lobby.Chat.ChatWidgets;

namespace Kavunar.UI.Lobby.Chat;

/// <summary>The open chat: emoji buttons, the lines so far and the input.</summary>
internal sealed class ChatSheet
{
    private const float Margin = 12;
    private const float InputRowHeight = 48;

    private static readonly string[] Emoji = ["😂", "🎉", "😤", "👏", "🤔", "😎"];
    private static readonly ChatEntry Placeholder = new("سیستم", "برای چت، پیام کوتاه یا ایموجی بفرستید.", IsSystem: true);

    private readonly WidgetKit _kit;
    private readonly Node _chatOverlayRoot;
    private readonly ScrollView _chatScrollView;
    private readonly ChatBubbles _bubbles;
    private readonly TextInput _chatInput;

    /// <summary>
    /// The scroll view must exist before the bubbles, which are put into its content. Of the 228 in
    /// height, the header and emoji row take the top 68 and the input the lowest 48, which leaves
    /// 112 for the lines.
    /// </summary>
    public ChatSheet(Toolkit ui, int playerCount, Action<string> send, Action closeChat)
    {
        _kit = ui.Kit;
        _chatOverlayRoot = _kit.Panel("ChatOverlay", ui.Shell.SafeArea, new Color(0.11f, 0.071f, 0.039f), cornerRadius: 18).BottomBand(228);
        _kit.AddLine("ChatTopLine", _chatOverlayRoot, 1, Palette.Gold.WithAlpha(0.25f));
        AddVerticalSwipe(_chatOverlayRoot, onSwipeDown: closeChat);

        BuildHeader(playerCount, closeChat);
        BuildEmojiRow();
        _chatScrollView = BuildScroll();
        _bubbles = new ChatBubbles(ui, _chatScrollView.Content);
        _chatInput = CreateChatInput();
        _chatInput.Submitted += () => SendChatInput(send);
    }

    public void UpdateChatMessagesUI(IReadOnlyList<ChatEntry> lines)
    {
        // The placeholder is passed as if it were a line but is not part of the caller's list, so
        // its bubble goes when the first real line arrives.
        _bubbles.Show(lines.Count > 0 ? lines : [Placeholder]);
        _chatScrollView.ScrollToEnd();
    }

    public void FocusChatInput() => _chatInput.Focus();

    public void DestroyChatOverlay() => _chatOverlayRoot.Destroy();

    /// <summary>The sheet lies over the player's cards, so a tap on the header closes it as a swipe does.</summary>
    private void BuildHeader(int playerCount, Action closeChat)
    {
        // The header is itself the button, and its title, count and chevron are children laid over
        // it.
        var header = _kit.BlankButton(_chatOverlayRoot, Color.Clear).Named("ChatHeader").TopBand(36).OnClick(closeChat);
        _kit.AddLine("ChatHeaderLine", header, 0, Palette.White(0.07f));
        _kit.Label(Title, header, 11, Palette.Gold.WithAlpha(0.7f), Alignment.Right).Bold().Anchor(0.5f, 0, 1, 1, right: -14);
        // Written once, so a different player count takes a new sheet.
        _kit.Label($"{playerCount} آنلاین", header, 9, Palette.White(0.36f), Alignment.Left).Anchor(0.08f, 0, 0.42f, 1);
        _kit.CreateStrokeIcon(header, "chevron-down", Palette.Gold.WithAlpha(0.5f), 16);
    }

    private void BuildEmojiRow()
    {
        var row = _kit.Box("ChatEmojiRow", _chatOverlayRoot).TopBand(28, top: 38, Margin, Margin)
            .WithLayout(new Row { Spacing = 6, Alignment = Alignment.Right });
        foreach (var emoji in Emoji)
            CreateChatEmojiButton(row, emoji);
    }

    private void CreateChatEmojiButton(Node row, string emoji)
    {
        var button = _kit.BlankButton(row, Color.Clear).Sized(30, 24).OnClick(() => AppendChatEmoji(emoji));
        CreateRawText("Emoji", button, 16, Palette.Ivory.WithAlpha(0.92f), Alignment.Center).Stretch().Text = emoji;
    }

    private ScrollView BuildScroll()
    {
        var scroll = new ScrollView("ChatScroll", _chatOverlayRoot) { Sensitivity = 18 }.Stretch(Margin, InputRowHeight, Margin, top: 68);
        // FitHeight lets the content grow with its bubbles beyond the visible part, which is what
        // gives the view something to scroll.
        scroll.Content.Layout = new Column
        {
            Spacing = 6,
            Padding = Padding.Symmetric(0, 4),
            Alignment = Alignment.TopRight,
            Widths = ChildSize.Fill,
            Heights = ChildSize.Controlled,
            FitHeight = true,
        };
        return scroll;
    }

    private TextInput CreateChatInput()
    {
        var row = _kit.Panel("ChatInputRow", _chatOverlayRoot, Palette.White(0.035f)).BottomBand(InputRowHeight);
        _kit.AddLine("ChatInputTopLine", row, 1, Palette.White(0.07f));

        var resting = Palette.White(0.07f);
        var input = new TextInput("ChatInput", row) { Color = resting, MaxLength = ChatLog.MaxMessageLength, CaretColor = Palette.Gold }
            .ApplyRoundedSprite(15).BottomBand(30, bottom: 9, Margin, Margin);
        input.TextArea.Stretch(left: Margin, right: Margin);
        (input.TextLabel.FontSize, input.TextLabel.Color) = (11, Palette.Parchment);
        (input.Placeholder.FontSize, input.Placeholder.Color, input.Placeholder.Text) = (11, Palette.White(0.25f), "پیام بنویسید…");
        // The resting colour is kept in a local so that losing focus restores exactly what the
        // input started with.
        input.FocusChanged += isFocused => input.Color = isFocused ? Palette.Gold.WithAlpha(0.12f) : resting;
        return input;
    }

    private void AppendChatEmoji(string emoji)
    {
        // Length counts UTF-16 units, and each of these emoji takes two: at 94 characters one
        // still fits, at 95 it is left out whole instead of being cut in half. The input gets the
        // focus in both cases.
        if (_chatInput.Text.Length + emoji.Length <= ChatLog.MaxMessageLength)
            _chatInput.Text += emoji;
        FocusChatInput();
    }

    /// <summary>
    /// The text goes out just as typed, blank or not, and the input is emptied whatever the
    /// callback makes of it.
    /// </summary>
    private void SendChatInput(Action<string> send)
    {
        send(_chatInput.Text);
        _chatInput.Text = "";
    }
}
