/*
 * Draws the strip that stands at the bottom while the chat is closed and opens it by tap or by
 * swipe up. The constructor builds the nodes once; afterwards UpdateChatHandleUI only rewrites the
 * texts and shows or hides the badge, and DestroyChatHandle removes the whole strip through its
 * root.
 */
using static Kavunar.UI.Lobby.Chat.ChatWidgets;

namespace Kavunar.UI.Lobby.Chat;

/// <summary>The closed chat: the newest unread line, and how many there are.</summary>
internal sealed class ChatBar
{
    private readonly Node _chatHandleRoot;
    private readonly Node _badge;
    private readonly Label _badgeText;
    private readonly Label _whoText;
    private readonly Label _messageText;

    public ChatBar(Toolkit ui, Action openChat)
    {
        var kit = ui.Kit;
        var bar = _chatHandleRoot = kit.Panel("ChatHandle", ui.Shell.SafeArea, Palette.Walnut).BottomBand(48);
        kit.AddLine("ChatHandleTopLine", bar, 1, Palette.Gold.WithAlpha(0.28f));
        kit.Panel("ChatHandlePill", bar, Palette.Gold.WithAlpha(0.28f), cornerRadius: 2).Pin(Alignment.Top, 30, 3, y: -2);

        _badge = kit.Panel("ChatUnreadBadge", bar, Palette.Gold, cornerRadius: 9).Pin(Alignment.Right, 18, 18, x: -14);
        _badgeText = kit.Caption("", _badge, 10, Palette.Walnut).Bold();

        // The margins keep the text clear of the arrow, which ends 32 from the left, and of the
        // badge, which ends 32 from the right.
        var preview = kit.Box("ChatPreview", bar).Stretch(left: 44, bottom: 4, right: 36, top: 4)
            .WithLayout(new Column { Spacing = 1, Alignment = Alignment.Right, Widths = ChildSize.Fill, Heights = ChildSize.Controlled });
        _whoText = CreateRawText("ChatPreviewWho", preview, 10, Palette.Gold.WithAlpha(0.75f)).Bold();
        _messageText = CreateRawText("ChatPreviewMsg", preview, 11, Palette.Parchment.WithAlpha(0.7f)).Ellipsis();

        kit.Label("↑", bar, 16, Palette.Gold.WithAlpha(0.5f), Alignment.Center).Pin(Alignment.Left, 20, 20, x: 12);
        // An invisible button stretched over the bar makes all of it tappable, not just the arrow.
        kit.BlankButton(bar, Color.Clear).Named("OpenChat").Stretch().OnClick(openChat);
        AddVerticalSwipe(bar, onSwipeUp: openChat);
    }

    public void UpdateChatHandleUI(ChatEntry? preview, int unreadCount)
    {
        // With no unread line the chat's title and a hint to swipe up take the place of sender and
        // message.
        _whoText.Text = preview?.PlayerName ?? Title;
        _messageText.Text = preview?.Message ?? "برای باز کردن، بالا بکشید";
        _badge.IsActive = unreadCount > 0;
        _badgeText.Text = PersianText.Digits(unreadCount);
    }

    public void DestroyChatHandle() => _chatHandleRoot.Destroy();
}
