using Kavunar.UI.Frame.Players;

namespace Kavunar.UI.Frame.Widgets;

/// <summary>The pills that say whose turn it is, at the tables of both games. Each is centred in its parent.</summary>
public sealed class TurnPills(Toolkit ui)
{
    private readonly WidgetKit _kit = ui.Kit;

    public Image OwnTurn(string name, Node parent)
    {
        var pill = _kit.Panel(name, parent, Palette.Gold, cornerRadius: 19).Sized(156, 38);
        ui.TurnDot.TurnDotImage = _kit.Disc("TurnDot", pill, Palette.PillText, 6).Pin(Alignment.Left, 6, 6, x: 14);
        _kit.Caption("نوبت شماست", pill, 14, Palette.PillText).Bold().Stretch(left: 26, right: 12);
        return pill;
    }

    public Image TurnOf(string playerName, Node parent) => Quiet($"نوبت {PlayerNames.TruncateName(playerName)}", parent);

    /// <summary>The faint pill that shows while there is nothing for the player to do.</summary>
    public Image Quiet(string text, Node parent)
    {
        var pill = _kit.Panel("TurnPill", parent, Palette.GoldTint, cornerRadius: 15).Sized(120, 30).Outlined(Palette.Gold.WithAlpha(0.4f));
        _kit.Label(text, pill, 11, Palette.Gold, Alignment.Center).Bold().ShrinkToFit().Stretch(left: 12, right: 12);
        return pill;
    }
}
