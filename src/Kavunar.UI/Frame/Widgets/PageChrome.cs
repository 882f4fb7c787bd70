namespace Kavunar.UI.Frame.Widgets;

/// <summary>The background and the navigation bar that the pages of the lobby area share.</summary>
public sealed class PageChrome(WidgetKit kit, Shell shell, ILobbyNavigation lobby)
{
    public const float NavHeight = 52;

    /// <summary>Empties the lobby area and paints its background.</summary>
    /// <returns>The area, to build the page into.</returns>
    public Node NewPage()
    {
        shell.LobbyArea.Clear();
        shell.ApplyTableTheme();
        BuildLobbyBackground(shell.LobbyArea);
        return shell.LobbyArea;
    }

    /// <summary>Adds the bar with a title and a back button, which leads to the room-type menu unless told otherwise.</summary>
    public Node BuildLobbyNav(string title, Action? backAction = null)
    {
        var bar = kit.Panel("LobbyNav", shell.LobbyArea, Palette.Walnut).TopBand(NavHeight);
        kit.AddLine("LobbyNavLine", bar, 0, Palette.Gold.WithAlpha(0.24f));
        kit.RoundIconButton(bar, "arrow-left", Palette.Gold, iconSize: 18).Pin(Alignment.Left, 36, 36, x: 16)
            .OnClick(backAction ?? lobby.ShowLobbyMain);
        kit.Label(title, bar, 15, Palette.Parchment, Alignment.Center).Bold().Stretch(left: 58, right: 58);
        return bar;
    }

    private void BuildLobbyBackground(Node page)
    {
        kit.FeltPattern(page);
        kit.Picture("LobbyTopGlow", page, Sprites.GetLobbyTopGlowSprite(), Color.White).TopBand(420);
        kit.PageRing("LobbyRing", page, alpha: 0.17f, cornerRadius: 26, inset: 8);
    }
}
