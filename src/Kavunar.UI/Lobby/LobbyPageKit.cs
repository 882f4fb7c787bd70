using Kavunar.UI.Frame.Settings;

namespace Kavunar.UI.Lobby;

/// <summary>The columns, footers and small parts that the lobby's pages and the room lobbies are built from.</summary>
internal sealed class LobbyPageKit(Toolkit ui)
{
    /// <summary>The width of the cards and rows of a page's column.</summary>
    public const float ColumnWidth = 330;

    /// <summary>The colour of the words between two ways of doing one thing.</summary>
    public static readonly Color Conjunction = new(0.478f, 0.604f, 0.478f);

    private readonly WidgetKit _kit = ui.Kit;

    private Node Page => ui.Shell.LobbyArea;

    /// <summary>A column that scrolls and grows with its children. Its view starts <paramref name="below"/> the top of the page.</summary>
    public Node LobbyScrollableContent(float top, float horizontal, float bottom, float below = PageChrome.NavHeight, float spacing = 10)
    {
        var scroll = _kit.ScrollColumn("LobbyScroll", Page, "LobbyPageContent", spacing, new Padding(Top: top, Bottom: 16))
            .Stretch(horizontal, bottom, horizontal, below);
        scroll.Sensitivity = 24;
        return scroll.Content;
    }

    /// <summary>A column under the navigation bar that does not scroll.</summary>
    public Node LobbyPageContent(float top, float horizontal, float bottom) =>
        _kit.Box("LobbyPageContent", Page).Stretch(horizontal, bottom, horizontal, PageChrome.NavHeight)
            .WithLayout(new Column { Spacing = 13, Padding = new Padding(Top: top), Alignment = Alignment.Top });

    /// <summary>A strip along the bottom edge, for the caller to fill.</summary>
    public Node LobbyStickyFooter(float height)
    {
        var footer = _kit.Panel("LobbyStickyFooter", Page, ui.Shell.CurrentFeltColor().WithAlpha(0.94f)).BottomBand(height);
        _kit.Picture("StickyFooterTopLine", footer, null, Palette.Gold.WithAlpha(0.16f)).TopBand(1);
        return footer;
    }

    /// <summary>The gold button along the bottom of a page, which leads on from it.</summary>
    public Button CreateFooterButton(string footerName, string text, int cornerRadius)
    {
        var footer = _kit.Box(footerName, Page).BottomBand(54, bottom: 18, left: 16, right: 16);
        return _kit.Button(footer, text, 15, Palette.Gold, Palette.Walnut, cornerRadius).Stretch();
    }

    public void CreateOrDivider(Node parent) => CreateDivider("OrDivider", parent, "یا", 11, Conjunction, textWidth: 20, lineWidth: 120);

    /// <summary>A caption between two faint lines.</summary>
    public Node CreateDivider(string name, Node parent, string text, float fontSize, Color color, float textWidth, float lineWidth)
    {
        var divider = _kit.Box(name, parent).Sized(318, 24).WithLayout(new Row { Spacing = 10 });
        _kit.Picture("LeftLine", divider, null, Palette.White(0.08f)).Sized(lineWidth, 1);
        _kit.Label(text, divider, fontSize, color, Alignment.Center).NoWrap().Sized(textWidth, 24);
        _kit.Picture("RightLine", divider, null, Palette.White(0.08f)).Sized(lineWidth, 1);
        return divider;
    }

    public void CreateFlexibleSpacer(Node parent) =>
        _kit.Box("FlexibleSpacer", parent).Sized(318, 300).WithHints(new LayoutHints { MinHeight = 220, PreferredHeight = 300 });

    public void CreateSpacer(string name, Node parent, float height) => _kit.Box(name, parent).Sized(ColumnWidth, height);

    /// <summary>The round buttons in the top corners of a page that has no navigation bar.</summary>
    public void CreateSettingsButton(Action action) =>
        _kit.RoundIconButton(Page, "settings", Palette.Gold, iconSize: 20, radius: 19)
            .Pin(Alignment.TopRight, 38, 38, x: -14, y: -14).OnClick(action);

    /// <inheritdoc cref="CreateSettingsButton"/>
    public void CreateBackButton(Action action) =>
        _kit.RoundIconButton(Page, "arrow-left", Palette.Gold, iconSize: 18, radius: 19)
            .Pin(Alignment.TopLeft, 38, 38, x: 14, y: -14).OnClick(action);

    /// <summary>A small outlined box with a bold word in it, for the caller to size.</summary>
    public Image CreateTag(string name, Node parent, string text, float fontSize, TagColors colors)
    {
        var tag = _kit.Panel(name, parent, colors.Background, cornerRadius: 6).Bordered(colors.Border, 6);
        _kit.Caption(text, tag, fontSize, colors.Foreground).Bold();
        return tag;
    }

    /// <summary>One choice of the number of players, for the caller to place.</summary>
    public Button CreatePracticePlayerCountOption(Node parent, int count, GameSelection selection, Color restingFill, Action onChosen)
    {
        var isChosen = count == selection.PracticePlayerCount;
        var chip = _kit.BlankButton(parent, isChosen ? Palette.Gold : restingFill, cornerRadius: 9).Named($"PlayerChip{count}");
        if (!isChosen)
            chip.AddBorder(Palette.White(0.06f), 9);
        _kit.Caption(PersianText.Digits(count), chip, 13, isChosen ? Palette.Walnut : Palette.Sage).Bold();
        return chip.OnClick(() =>
        {
            selection.PracticePlayerCount = count;
            ui.Sounds.PlaySfx(Sfx.Click);
            onChosen();
        });
    }
}
