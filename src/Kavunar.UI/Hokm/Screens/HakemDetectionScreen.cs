/*
 * Plays back a draw for the hakem that was settled beforehand: the list of draws is given, and
 * this screen only sets the pace at which it is seen. Show builds the page and then starts
 * HakemRunDetection, which lights a seat, lets its HakemSeatView flip the card and logs it, draw
 * by draw. HakemFinish then names the seat of the last draw and unlocks the button that calls
 * onContinue. ApplyHakemFast may come at any moment from the button or from outside; it sets a
 * flag that the pauses and flips read as they begin.
 */
using Kavunar.UI.Hokm.Model;
using static Kavunar.UI.Hokm.HokmPalette;

namespace Kavunar.UI.Hokm.Screens;

/// <summary>Turns cards up before the players until one of them gets an Ace and becomes hakem. One instance shows one draw.</summary>
internal sealed class HakemDetectionScreen(Toolkit ui, HokmKit hokm, HokmSeats seats, Node page)
{
    /// <summary>
    /// Used twice, to measure the badge and as its final text, so the two must stay the same
    /// string.
    /// </summary>
    private const string FoundText = "حاکم مشخص شد";

    private readonly WidgetKit _kit = ui.Kit;
    /// <summary>
    /// Filled from seats.Taken before the draw starts. A draw for a seat that has no view here
    /// would throw at the lookup.
    /// </summary>
    private readonly Dictionary<UiSeat, HakemSeatView> _seatViews = [];
    /// <summary>
    /// This and the fields below it that are set to null! get their values in Show, before the
    /// routine that uses them starts.
    /// </summary>
    private Label _hakemBadgeLbl = null!;
    private Label _hakemCenterTitle = null!;
    private Label _hakemCenterSub = null!;
    private Label _hakemLogMsg = null!;
    private Node _hakemCrownObj = null!;
    private Button _hakemContinueBtn = null!;
    /// <summary>
    /// Stays null where Show got no onSpeedUp, so each use has to allow for that.
    /// </summary>
    private Button? _hakemSpeedBtn;
    /// <summary>
    /// Goes from false to true and is never set back, which suits an instance that shows one draw.
    /// </summary>
    private bool _hakemFastMode;

    /// <param name="onSpeedUp">Null on a device that has no say in the pace.</param>
    /// <param name="onContinue">Gets the Ace and its seat.</param>
    public void Show(IReadOnlyList<HakemDraw> draws, Action? onSpeedUp, Action<HakemDraw> onContinue)
    {
        HakemBuildHeader();
        HakemBuildSubTitle();
        HakemBuildOvalAndSeats();
        // The last draw is looked up when the button is tapped. The list must hold at least one
        // draw and end with the Ace, since nothing here searches for it.
        HakemBuildFooter(onSpeedUp, () => onContinue(draws[^1]));
        _hakemLogMsg = hokm.LogBar("HakemLogBar", page, "شروع تعیین حاکم — کارت‌ها در حال رو شدن...", height: 42);
        // Started last, because the routine writes to the labels, seat views and buttons built
        // above.
        ui.Routines.Start(HakemRunDetection(draws));
    }

    /// <summary>Hurries the rest of the draw. The cards stay the same.</summary>
    public void ApplyHakemFast()
    {
        // Set before the check for a button, so that a device without one still speeds up when it
        // is told to.
        _hakemFastMode = true;
        if (_hakemSpeedBtn is not { } button)
            return;

        // Removes the label and icon to make room for the new caption. The button is then locked,
        // so a second tap does not send the request again.
        button.Clear();
        (button.Interactable, button.Color) = (false, Gold(0.32f));
        _kit.Caption("در حال تندشدن...", button.Bordered(Palette.Gold, 11, "SpeedBdr"), 13, Palette.Gold).Bold();
    }

    /// <summary>
    /// Fast mode cuts a pause to 12 %, but not below 0.06 s: 0.7 becomes 0.084, while 0.35 would be
    /// 0.042 and becomes 0.06. A pause already running keeps the length it began with.
    /// </summary>
    private Wait Pause(float seconds) => Wait.Seconds(_hakemFastMode ? Math.Max(0.12f * seconds, 0.06f) : seconds);

    private IEnumerable<Wait> HakemRunDetection(IReadOnlyList<HakemDraw> draws)
    {
        yield return Pause(0.5f);
        foreach (var draw in draws)
        {
            Spotlight(draw.Seat, othersAlpha: 0.3f);
            yield return Pause(0.35f);
            // Waits for the whole flip, so the log does not give the card away early. The flag
            // goes in as a function because it may change between the two halves of the turn.
            yield return Wait.For(_seatViews[draw.Seat].HakemFlipCard(draw, () => _hakemFastMode));
            _hakemLogMsg.SetLabelText($"{seats.NameOf(draw.Seat)} کارت {draw.Card} را گرفت");
            ui.Sounds.PlaySfx(Sfx.Deal);
            yield return Pause(draw.IsAce ? 0.5f : 0.7f);
        }

        HakemFinish(draws[^1].Seat);
    }

    private void Spotlight(UiSeat lit, float othersAlpha)
    {
        foreach (var (seat, view) in _seatViews)
            view.SetRimAlpha(seat == lit ? 1 : othersAlpha);
    }

    private void HakemFinish(UiSeat hakem)
    {
        var name = seats.NameOf(hakem);
        Spotlight(hakem, othersAlpha: 0.2f);
        _hakemCrownObj.IsActive = true;
        _hakemBadgeLbl.SetLabelText(FoundText);
        _hakemCenterTitle.SetLabelText($"{name} حاکم شد");
        // The bottom seat is the local player's and is addressed as "you"; the others are named.
        _hakemCenterSub.SetLabelText(hakem == UiSeat.Bottom ? "شما با گرفتن آس، حاکم این دست شدید" : $"{name} با گرفتن آس، حاکم این دست شد");
        _hakemLogMsg.SetLabelText($"{name} آس گرفت ← حاکم این دست شد · در انتظار پخش ۵ کارت اول...");
        // Nothing is left to hurry, so the speed button goes, if there is one. Continue is enabled
        // only here, which keeps onContinue from running before the hakem is shown.
        _hakemSpeedBtn?.IsActive = false;
        (_hakemContinueBtn.Color, _hakemContinueBtn.Interactable) = (Palette.Gold, true);
    }

    private void HakemBuildHeader()
    {
        // Measured with its longer text, so that it keeps its size.
        var badge = hokm.Plate("Badge", hokm.Header("HakemHdr", page), Color.Clear, Gold(0.55f), 10);
        _hakemBadgeLbl = _kit.Caption(FoundText, badge, 11, Palette.Gold).Bold();
        // Rounded up so that the text is not squeezed, with 10 to spare on each side.
        badge.Sized(MathF.Ceiling(_hakemBadgeLbl.PreferredWidth) + 20, 22);
        _hakemBadgeLbl.SetLabelText("تعیین حاکم");
    }

    private void HakemBuildSubTitle()
    {
        var row = _kit.Box("SubTitleRow", page).TopBand(48, top: HokmKit.HeaderHeight + 20, left: 14, right: 14);
        hokm.Line("یک کارت جلوی هر بازیکن رو می‌شود —", row, 11, Palette.Sage).TopBand(24);
        hokm.Line("اولین کسی که آس بگیرد حاکم می‌شود", row, 12, Palette.Parchment).Bold().BottomBand(24);
    }

    private void HakemBuildOvalAndSeats()
    {
        // Lies behind the oval with the same centre; being 6 wider, it shows as a rim of 3.
        _kit.Disc("OvalRing", page, Gold(0.3f), 306).At(0, -14);
        var oval = _kit.Disc("HakemOval", page, new Color(0.184f, 0.392f, 0.259f), 300).At(0, -14);
        _hakemCrownObj = _kit.CreateFilledIcon(oval, "throne-king", Palette.Gold, 56).Named("Crown").At(0, 30);
        _hakemCrownObj.IsActive = false;
        _hakemCenterTitle = hokm.Line("در حال رو کردن کارت‌ها...", oval, 13, Palette.Gold).Bold().Named("CTitle").Sized(170, 20).At(0, -16);
        _hakemCenterSub = hokm.Line("به ترتیب پادساعت‌گرد، یک کارت جلوی هر بازیکن رو می‌شود", oval, 9, FeltText)
            .Named("CSub").Sized(200, 14).At(0, -36);

        foreach (var seat in seats.Taken)
            _seatViews[seat] = new HakemSeatView(ui, hokm, oval, seats, seat);
    }

    private void HakemBuildFooter(Action? onSpeedUp, Action onContinue)
    {
        // The tap speeds up this screen directly as well as calling onSpeedUp, so the local draw
        // need not wait for any answer.
        if (onSpeedUp is not null)
            _hakemSpeedBtn = HakemBuildSpeedButton().OnClick(ApplyHakemFast).OnClick(onSpeedUp);

        _hakemContinueBtn = _kit.Button(page, "ادامه به پخش کارت", 14, Gold(0.35f), Palette.Walnut, cornerRadius: 12).Named("HakemContinue")
            .BottomBand(50, bottom: 56, left: 16, right: 16).OnClick(ui.Sounds.WithClick(onContinue));
        _hakemContinueBtn.Interactable = false;
    }

    private Button HakemBuildSpeedButton()
    {
        var button = _kit.BlankButton(page, Gold(0.02f), cornerRadius: 11).Named("HakemSpeed").BottomBand(38, bottom: 114, left: 16, right: 16)
            .Bordered(Gold(0.25f), 11, "SpeedBdr").WithLayout(new Row { Spacing = 5 });
        var label = hokm.Line("سریع‌تر", button, 13, Palette.Gold).Bold();
        // The row places its children by their size, so the label gets the width of its own text
        // and the icon stands right beside it.
        label.Sized(MathF.Ceiling(label.PreferredWidth), 38);
        _kit.CreateFilledIcon(button, "lightning-bold", Palette.Gold, 13);
        return button;
    }
}
