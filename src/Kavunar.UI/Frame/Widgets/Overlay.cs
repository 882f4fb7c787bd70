namespace Kavunar.UI.Frame.Widgets;

/// <summary>The modal layer over every screen. It holds one dialog, sheet or message at a time.</summary>
public sealed class Overlay(WidgetKit kit, Shell shell, SoundEffects sounds)
{
    private const int MessageLineLength = 26;

    public static readonly Color RestingDim = Palette.Black(0.68f);

    public bool IsShowing => shell.OverlayArea.IsActive;

    /// <summary>Empties the overlay and shows it in front of everything.</summary>
    /// <returns>The layer to build into.</returns>
    public Node ShowGameOverlay(Color dim)
    {
        var area = shell.OverlayArea;
        area.Clear();
        area.Color = dim;
        area.IsActive = true;
        area.Stage.Keyboard.Focus(null);
        return area.BringToFront();
    }

    public void HideGameOverlay()
    {
        shell.OverlayArea.IsActive = false;
        shell.OverlayArea.Clear();
    }

    /// <summary>Replaces whatever the overlay shows by a message and its one button.</summary>
    /// <param name="message">Logical text.</param>
    /// <param name="onDismissed">Runs once the player has closed the box, to bring back what it replaced.</param>
    public void ShowMessage(string message, Action? onDismissed = null)
    {
        sounds.PlaySfx(Sfx.Message);
        var box = kit.Panel("MessageBox", ShowGameOverlay(RestingDim), Palette.Ivory, cornerRadius: 14).Anchor(0.1f, 0.38f, 0.9f, 0.62f);
        kit.Label(PersianText.FixWrapped(message, MessageLineLength), box, 14, Palette.BlackSuit, Alignment.Center, autoRtl: false)
            .ShrinkToFit().Anchor(0, 0.38f, 1, 1, left: 12, right: -12, top: -8);
        kit.Button(box, "باشه", 14, Palette.Gold, Palette.Walnut).Anchor(0.18f, 0.1f, 0.82f, 0.35f).OnClick(() =>
        {
            HideGameOverlay();
            onDismissed?.Invoke();
        });
    }
}
