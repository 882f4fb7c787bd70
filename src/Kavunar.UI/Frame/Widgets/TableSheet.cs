/*
 * Builds the settings overlay of a running game and the confirmation for leaving it, both through
 * OpenBox, which puts a rimmed panel on a dimmed overlay. Show makes the header, rows and buttons
 * from scratch; the leave button goes on to ShowBoardExitConfirmPopup, whose cancel button runs
 * Show again and whose exit button calls the lobby. Apply and the close button both hide the
 * overlay, but only Apply then calls OnApply.
 */
namespace Kavunar.UI.Frame.Widgets;

/// <summary>
/// The settings sheet that opens over a game, and the confirmation behind its leave button. It offers the speed,
/// the animation and the sounds; a game adds rows of its own under them.
/// </summary>
public sealed class TableSheet(Toolkit ui, ILobbyNavigation lobby)
{
    private static readonly Color Dim = new(0.039f, 0.031f, 0.024f);
    private static readonly Color Rim = Palette.Gold.WithAlpha(0.32f);

    private readonly WidgetKit _kit = ui.Kit;

    public required string SheetName { get; init; }

    public required string ConfirmName { get; init; }

    public required string LeaveQuestion { get; init; }

    /// <summary>Adds the game's own rows. There is room for two.</summary>
    public required Action<SheetRows> AddRows { get; init; }

    /// <summary>Redraws the game once the apply button has closed the sheet.</summary>
    public required Action OnApply { get; init; }

    public void Show()
    {
        var sheet = OpenBox(SheetName, dimAlpha: 0.62f, cornerRadius: 18, "SheetBorder").BottomBand(438, bottom: 14, left: 14, right: 14);
        BuildHeader(sheet);

        var body = _kit.Box("SheetBody", sheet).Stretch(left: 16, bottom: 5, right: 16, top: 58);
        // Show itself is the rebuild callback, so a row that calls it gets a whole new sheet.
        var rows = new SheetRows(ui, body, rebuild: Show);
        rows.CreateCommonRows();
        AddRows(rows);

        // The body is 375 high (438 - 58 - 5). The leave button ends 45 above its bottom and this
        // one spans 57 to 99, which leaves 276 for the rows.
        _kit.Button(body, "اعمال", 13, Palette.Gold, Palette.Walnut, cornerRadius: 10, bold: true).BottomBand(42, bottom: 57).OnClick(Apply);
        _kit.Button(body, "ترک میز", 13, Palette.RedSuit.WithAlpha(0.1f), Palette.Salmon, cornerRadius: 10, bold: true)
            .BottomBand(40, bottom: 5).Bordered(Palette.RedSuit.WithAlpha(0.3f), 10, "LeaveBorder").OnClick(ShowBoardExitConfirmPopup);
    }

    private void ShowBoardExitConfirmPopup()
    {
        var box = OpenBox(ConfirmName, dimAlpha: 0.68f, cornerRadius: 16, "ConfirmBorder").Anchor(0.1f, 0.39f, 0.9f, 0.61f);
        _kit.Label(LeaveQuestion, box, 13, Palette.Parchment, Alignment.Center).Spaced(lines: 4).Anchor(0, 0.45f, 1, 0.92f, left: 16, right: -16);
        _kit.Button(box, "خروج", 13, Palette.RedSuit.WithAlpha(0.85f), Color.White).Anchor(0.08f, 0.14f, 0.48f, 0.36f).OnClick(lobby.ShowLobby);
        _kit.Button(box, "انصراف", 13, Palette.White(0.06f), Palette.Parchment).Anchor(0.52f, 0.14f, 0.92f, 0.36f).OnClick(Show);
    }

    private Image OpenBox(string name, float dimAlpha, int cornerRadius, string borderName)
    {
        // The click is played here, so a handler that leads to Show or to the confirmation needs
        // none of its own.
        ui.Sounds.PlaySfx(Sfx.Click);
        return _kit.Panel(name, ui.Overlay.ShowGameOverlay(Dim.WithAlpha(dimAlpha)), Palette.Walnut, cornerRadius)
            .Bordered(Rim, cornerRadius, borderName);
    }

    private void BuildHeader(Node sheet)
    {
        var header = _kit.Box("SheetHeader", sheet).TopBand(52);
        _kit.AddLine("SheetHeaderLine", header, 0, Palette.Gold.WithAlpha(0.18f));
        _kit.Label("تنظیمات", header, 14, Palette.Gold, Alignment.Right).Bold().Anchor(0.32f, 0, 1, 1, right: -16);

        var close = _kit.BlankButton(header, Palette.Gold.WithAlpha(0.08f), cornerRadius: 13).Pin(Alignment.Left, 26, 26, x: 16)
            .CreateCircularButtonBorder(13).OnClick(ui.Overlay.HideGameOverlay);
        _kit.Caption("×", close, 14, Palette.Gold);
    }

    /// <summary>
    /// Plays the click itself, as it opens no box, and hides the overlay before the callback runs.
    /// OnApply is given no values, so the game has to look up what changed.
    /// </summary>
    private void Apply()
    {
        ui.Sounds.PlaySfx(Sfx.Click);
        ui.Overlay.HideGameOverlay();
        OnApply();
    }
}
