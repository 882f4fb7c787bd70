/*
 * Builds the window's permanent node tree once, in the constructor, and then only switches,
 * recolours or empties parts of it. Screens build their content into the area nodes, and ShowOnly
 * decides which of those areas are active. The header and background stay outside that switching.
 * Colours come from the current settings whenever they are asked for, but nodes already painted
 * keep theirs until ApplyTableTheme runs.
 */
using Kavunar.UI.Frame.Settings;

namespace Kavunar.UI.Frame;

/// <summary>The fixed areas of the window, into which every screen is built, and the header of the Chahar Barg table.</summary>
public sealed class Shell
{
    private const float HeaderHeight = 48;
    private const float PlayersHeight = 76;
    private const float HandHeight = 166;
    private const float LogHeight = 48;

    private readonly WidgetKit _kit;
    private readonly SettingsStore _settings;
    private readonly Image _background;
    /// <summary>
    /// The areas that ShowOnly switches off before it shows any. An area left out of this array
    /// would stay visible once shown.
    /// </summary>
    private readonly Node[] _areas;

    /// <summary>
    /// The order matters: the felt colours read _settings, BuildHeader needs _kit and SafeArea, and
    /// HideAllAreas needs the filled _areas.
    /// </summary>
    public Shell(Stage stage, WidgetKit kit, SettingsStore settings)
    {
        (_kit, _settings, Root) = (kit, settings, stage.Root);

        _background = kit.Panel("Background", Root, CurrentFeltColor()).Stretch();
        kit.FeltPattern(Root);
        kit.Picture("WalnutFrame", Root, null, Color.Clear).Inset(8).Outlined(Palette.Walnut, width: 8);

        // A window has no notch: all of it is safe.
        SafeArea = kit.Box("SafeArea", Root).Stretch();
        (StatusText, RoundBadgeText) = BuildHeader();

        PlayersArea = kit.Box("Players", SafeArea).TopBand(PlayersHeight, top: HeaderHeight);
        // Takes what the bands leave: 48 + 76 = 124 units are kept free at the top and 48 + 166 =
        // 214 at the bottom. A changed band height therefore moves the table with it.
        TableArea = kit.Box("Table", SafeArea).Stretch(bottom: LogHeight + HandHeight, top: HeaderHeight + PlayersHeight);
        HandArea = kit.Panel("Hand", SafeArea, Palette.Black(0.08f)).BottomBand(HandHeight, bottom: LogHeight);
        LogArea = kit.Panel("Log", SafeArea, Palette.Walnut).BottomBand(LogHeight);
        // This area and the next two stretch over the whole safe area, header band included,
        // unlike the four table areas, which start below the header.
        LobbyArea = kit.Panel("Lobby", SafeArea, CurrentFeltColor()).Stretch();
        OnboardingArea = kit.Panel("Onboarding", SafeArea, CurrentFeltColor()).Stretch();
        AuthArea = kit.Panel("Auth", SafeArea, Palette.Felt).Stretch();
        OverlayArea = kit.Panel("Overlay", Root, Overlay.RestingDim).Stretch();

        _areas = [PlayersArea, TableArea, HandArea, LogArea, LobbyArea, OnboardingArea, AuthArea, OverlayArea];
        HideAllAreas();
    }

    /// <summary>The header's settings button was tapped.</summary>
    public event Action? SettingsRequested;

    public Node Root { get; }

    public Node SafeArea { get; }

    public Node PlayersArea { get; }

    public Node TableArea { get; }

    public Node HandArea { get; }

    public Node LogArea { get; }

    /// <summary>Holds the lobby pages, the settings, the rules, the profile and every Hokm screen.</summary>
    public Image LobbyArea { get; }

    public Node OnboardingArea { get; }

    public Node AuthArea { get; }

    public Image OverlayArea { get; }

    public Label StatusText { get; }

    public Label RoundBadgeText { get; }

    public Color CurrentFeltColor() => _settings.Current.TableTheme.FeltColor;

    public Color CurrentMutedColor() => _settings.Current.TableTheme.MutedColor;

    /// <summary>
    /// Repaints nodes that took their colour from the theme when they were built.
    /// PageChrome.NewPage calls it, so a new lobby page picks up a changed theme.
    /// </summary>
    public void ApplyTableTheme()
    {
        _background.Color = LobbyArea.Color = CurrentFeltColor();
        StatusText.Color = CurrentMutedColor();
    }

    /// <summary>
    /// Passes no areas, so ShowOnly stops after its hiding loop.
    /// </summary>
    public void HideAllAreas() => ShowOnly();

    /// <summary>Shows these areas and hides the others, the overlay included.</summary>
    public void ShowOnly(params ReadOnlySpan<Node> shown)
    {
        // Hiding comes first, so that an area in the argument ends up active even if it was
        // showing before.
        foreach (var area in _areas)
            area.IsActive = false;
        foreach (var area in shown)
            area.IsActive = true;
    }

    /// <summary>Empties the four areas of the Chahar Barg table, leaving the lines that belong to the shell.</summary>
    public void ClearPlayAreas()
    {
        // The shell's two lines are children of these areas and go with the rest, which is why
        // they are added again below.
        foreach (var area in (Node[])[PlayersArea, TableArea, HandArea, LogArea])
            area.Clear();
        _kit.AddLine("OpponentBottomLine", PlayersArea, 0, Palette.Black(0.14f));
        _kit.AddLine("LogTopLine", LogArea, 1, Palette.Gold.WithAlpha(0.28f));
    }

    /// <summary>
    /// Returns the two labels in the order in which the constructor unpacks them. Across the width,
    /// the title takes 0.56 to 1, the status 0.34 to 0.54 and the badge 0.13 to 0.28, with the
    /// settings button at the left edge.
    /// </summary>
    private (Label Status, Label RoundBadge) BuildHeader()
    {
        var header = _kit.Panel("Header", SafeArea, Palette.Walnut).TopBand(HeaderHeight);
        _kit.AddLine("HeaderBottomLine", header, 0, Palette.Gold.WithAlpha(0.28f));
        _kit.Label("چهاربرگ / ۱۱", header, 15, Palette.Gold, Alignment.Right).Anchor(0.56f, 0, 1, 1, right: -16);
        var status = _kit.Label("", header, 10, CurrentMutedColor(), Alignment.Left).NoWrap().Anchor(0.34f, 0, 0.54f, 1);

        var badge = _kit.HeaderBadge("RoundBadge", header).Anchor(0.13f, 0.22f, 0.28f, 0.78f);
        var round = _kit.Caption("", badge, 10, Palette.Gold);

        // The lambda reads SettingsRequested at the tap, so handlers added after construction are
        // called, and a tap with none does nothing.
        var settings = _kit.BlankButton(header, Palette.Gold.WithAlpha(0.08f), cornerRadius: 13).Pin(Alignment.Left, 26, 26, x: 16)
            .Bordered(Palette.Gold.WithAlpha(0.34f), 13, "BoardSettingsBorder").OnClick(() => SettingsRequested?.Invoke());
        _kit.CreateStrokeIcon(settings, "settings", Palette.Gold, 15);
        return (status, round);
    }
}
