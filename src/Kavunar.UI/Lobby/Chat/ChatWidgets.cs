namespace Kavunar.UI.Lobby.Chat;

/// <summary>What the chat's bar and its sheet have in common.</summary>
internal static class ChatWidgets
{
    public const string Title = "چت بازی";

    /// <summary>A label that orders and shapes whatever a player has typed, in any mix of scripts.</summary>
    public static Label CreateRawText(string name, Node parent, float size, Color color, Alignment anchor = Alignment.Right) =>
        new Label(name, parent) { RightToLeft = true, FontSize = size, Color = color, Alignment = anchor }.NoWrap();

    public static void AddVerticalSwipe(Node target, Action? onSwipeUp = null, Action? onSwipeDown = null) =>
        target.Attach(new VerticalSwipe(onSwipeUp, onSwipeDown));

    private sealed class VerticalSwipe(Action? onSwipeUp, Action? onSwipeDown) : Behaviour, IDragHandler
    {
        private const float MinDistance = 36;

        public void OnEndDrag(PointerEvent pointer)
        {
            var rise = pointer.Position.Y - pointer.PressPosition.Y;
            if (Math.Abs(rise) > MinDistance)
                (rise > 0 ? onSwipeUp : onSwipeDown)?.Invoke();
        }
    }
}
