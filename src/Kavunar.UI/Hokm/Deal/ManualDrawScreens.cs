/*
 * Takes the two players through a manual draw, one screen per step, with the state of the deal
 * kept in draw. AdvanceManualDealTurn chooses the next step: finish, offer the player a card, or
 * show the computer's turn. The player's path runs through Keep, or through Reject and then Keep,
 * to the hand-off screen, and a timed routine leads back to AdvanceManualDealTurn. Every screen is
 * opened through NewStage, which stops all running routines, so a routine that must outlast the
 * change has to be started after the new screen is built.
 */
using Kavunar.Rules;
using Kavunar.UI.Hokm.Model;
using static Kavunar.UI.Hokm.HokmPalette;

namespace Kavunar.UI.Hokm.Deal;

/// <summary>The four screens of one manual draw: the offered card, the forced card, the hand-off and the computer's turn.</summary>
internal sealed class ManualDrawScreens(Toolkit ui, HokmKit hokm, ManualDraw draw, Action onComplete)
{
    private const string YourTurn = "نوبت شماست";

    private static readonly Color WarningRed = new(0.878f, 0.224f, 0.184f);
    private static readonly Color SoftCoral = new(0.94f, 0.561f, 0.478f);

    private readonly WidgetKit _kit = ui.Kit;
    private readonly HokmSeats _seats = draw.Hand.Seats;

    private string ComputerName => _seats.NameOf(UiSeat.Top);

    /// <summary>
    /// The way in, and the point to which each finished turn returns. Completion is checked first,
    /// so no card is offered once the draw is over.
    /// </summary>
    public void AdvanceManualDealTurn()
    {
        if (draw.IsComplete)
            onComplete();
        else if (draw.Drawer == UiSeat.Bottom)
            ShowHokmManualDealReveal();
        else
            ShowHokmManualDealWaiting();
    }

    /// <summary>
    /// Gives a triangle wave with a period of 0.9 seconds: the alpha is 0.2 at 0 seconds, 1 at 0.45
    /// and 0.2 again at 0.9.
    /// </summary>
    private static IEnumerable<Wait> DealBlinkDot(Image dot) =>
        Tweens.Forever(dot, time => dot.Color = WaitingGreen.WithAlpha(1 - (0.8f * Math.Abs((time / 0.45f % 2) - 1))));

    private static Row EqualShares(float spacing) => new() { Spacing = spacing, Widths = ChildSize.Fill, Heights = ChildSize.Fill };

    private void Take()
    {
        ui.Sounds.PlaySfx(Sfx.Deal);
        draw.Take();
    }

    /// <summary>
    /// Serves both the offered and the forced card. The card is taken first, so that the hand-off
    /// screen counts it, and the timer starts last, since building that screen would stop it.
    /// </summary>
    private void Keep()
    {
        Take();
        ShowHandoff();
        ui.Routines.Start(DealHandoffThenNext());
    }

    private void Reject()
    {
        // Must come before the forced screen, which reads draw.Offered again to show the second
        // card.
        draw.Reject();
        ShowHokmManualDealForced();
    }

    private IEnumerable<Wait> DealHandoffThenNext()
    {
        yield return Wait.Seconds(1.6f);
        AdvanceManualDealTurn();
    }

    private IEnumerable<Wait> DealBotDrawCard()
    {
        yield return Wait.Seconds(1.2f);
        // The computer takes whatever is offered; this path has no rejection.
        Take();
        AdvanceManualDealTurn();
    }

    private void ShowHokmManualDealReveal()
    {
        var column = NewStage(UiSeat.Bottom, spacing: 18, "نوبت شماست — کارت رو شد");
        var pill = hokm.Plate("MyPill", column, Gold(0.1f), Gold(0.4f), 16).Sized(170, 36);
        ui.TurnDot.TurnDotImage = hokm.Dot(pill, Palette.Gold, inset: 12);
        hokm.Line(YourTurn, pill, 13, Palette.Gold).Bold().Stretch(left: 4, right: 22);

        ui.Cards.CreateCardView(column, draw.Offered, width: 88, height: 124);
        hokm.Line("", column, 11, FeltText).SetRichRtlText("این کارت را <b>نگه می‌دارید</b> یا <b>رد می‌کنید؟</b>").Sized(300, 20);

        var actions = hokm.RowOf("ActRow", column, 260, 48, spacing: 10);
        // Has no click sound of its own because Keep plays the deal sound through Take. Reject is
        // silent, so its button below is wrapped in WithClick.
        hokm.GoldButton(actions, "نگه می‌دارم").Named("DealKeep").Sized(125, 48).OnClick(Keep);
        _kit.Button(actions, "رد می‌کنم", 13, WarningRed.WithAlpha(0.06f), SoftCoral, cornerRadius: 12, bold: true).Named("DealReject").Sized(125, 48)
            .Bordered(Coral.WithAlpha(0.45f), 12, "RejBdr").OnClick(ui.Sounds.WithClick(Reject));
    }

    private void ShowHokmManualDealForced()
    {
        var column = NewStage(UiSeat.Bottom, spacing: 14, "کارت اول رد شد — کارت دوم اجباری");
        var pill = hokm.Plate("FPill", column, WarningRed.WithAlpha(0.05f), Coral.WithAlpha(0.45f), 16).Sized(180, 34);
        hokm.Dot(pill, Coral, inset: 12);
        _kit.Caption(YourTurn, pill, 12, SoftCoral);

        var badge = hokm.Plate("WarnBadge", column, WarningRed.WithAlpha(0.08f), Coral.WithAlpha(0.55f), 9).Sized(192, 34);
        _kit.CreateStrokeIcon(badge, "shield", SoftCoral, 13).Pin(Alignment.Right, 13, 13, x: -10);
        hokm.Line("کارت دوم · اجباری", badge, 11, SoftCoral).Bold().Stretch(left: 4, right: 28);

        var scene = hokm.RowOf("FlipScene", column, 220, 110, spacing: 18);
        BuildRejectedSlot(scene);
        ui.Cards.CreateCardView(scene, draw.Offered, width: 78, height: 110);

        hokm.Paragraph("چون کارت اول را رد کردید، این کارت اجباری است", 32, column, 11, FeltText).Sized(240, 36);
        // The one button on this screen leads to Keep, which is how a second rejection is ruled
        // out.
        hokm.GoldButton(column, "دریافت کردم").Named("DealKeep").Sized(240, 48).OnClick(Keep);
        hokm.Line("امکان رد کردن یا بازگشت وجود ندارد", column, 10, FeltText.WithAlpha(0.85f)).Named("LockRow").Sized(220, 18);
    }

    private void BuildRejectedSlot(Node scene)
    {
        var slot = _kit.Box("RejSlot", scene).Sized(52, 110);
        var mini = hokm.Plate("Mini", slot, Palette.AvatarBrown, Gold(0.28f), 7).Sized(42, 60).At(0, 12);
        mini.Alpha = 0.5f;
        _kit.Panel("Cross", mini, WarningRed.WithAlpha(0.85f)).Sized(1.5f, 52).Turned(-28);
        // The caption is 80 wide in a slot of 52 and so overhangs by 14 on each side, which fits
        // in the row's spacing of 18.
        hokm.Line("کارت اول (رد شد)", slot, 9, SoftCoral).Bold().Pin(Alignment.Bottom, 80, 16);
    }

    private void ShowHokmManualDealWaiting()
    {
        var turnText = $"نوبت {ComputerName} است";
        var column = NewStage(UiSeat.Top, spacing: 18, turnText);
        var pill = hokm.Plate("WaitPill", column, Palette.White(0.03f), Palette.White(0.1f), 16).Sized(190, 34);
        ui.Routines.Start(DealBlinkDot(hokm.Dot(pill, WaitingGreen, inset: 10)));
        hokm.Line(turnText, pill, 12, Palette.Moss).Stretch(left: 4, right: 20);

        DealBuildDeckStack(column);
        hokm.Paragraph($"{ComputerName} در حال رو کردن کارت است، لطفاً منتظر بمانید", 34, column, 11, FeltText).Sized(260, 44);
        // Showing this screen is what makes the computer draw: the routine takes the card after
        // 1.2 seconds and moves on.
        ui.Routines.Start(DealBotDrawCard());
    }

    private void DealBuildDeckStack(Node column)
    {
        var stack = _kit.Box("DeckStack", column).Sized(70, 98);
        // Listed from back to front: the faintest layer is furthest out, and the opaque one is
        // built last.
        foreach (var (offset, alpha) in (ReadOnlySpan<(int, float)>)[(-8, 0.65f), (-4, 0.85f), (0, 1)])
            hokm.Plate("Layer", stack, Palette.CardBlue, Palette.White(0.13f), 9).Sized(70, 98).At(offset, offset).Alpha = alpha;
    }

    /// <summary>The computer draws last, so it always has a turn after the player's.</summary>
    private void ShowHandoff()
    {
        // The player's card stays lit during the hand-off, since the computer's turn begins with
        // the next screen.
        var column = NewStage(UiSeat.Bottom, spacing: 16, $"کارت اضافه شد — نوبت {ComputerName}");
        var burst = _kit.Disc("CheckBurst", column, Gold(0.12f), 64);
        _kit.Ring("Bdr", burst, Palette.Gold, 64);
        _kit.CreateFilledIcon(burst, "check-bold", Palette.Gold, 28);
        hokm.Line($"کارت به {_seats.NameOf(UiSeat.Bottom)} اضافه شد", column, 15, Palette.Parchment).Bold().Sized(300, 24);
        hokm.Line($"اکنون نوبت {ComputerName} است", column, 11, FeltText).Sized(260, 20);

        var swap = hokm.RowOf("SwapRow", column, 180, 60, spacing: 12);
        DealBuildSwapAvatar(swap, UiSeat.Bottom, rimAlpha: 0.4f);
        // As tall as the avatars and pinned to the top like them, so the arrow lines up with the
        // faces and not with the names below.
        _kit.CreateStrokeIcon(_kit.Box("ArrowWrap", swap).Sized(28, 60), "arrow-right", Gold(0.75f), 20).Pin(Alignment.Top, 20, 38);
        DealBuildSwapAvatar(swap, UiSeat.Top, rimAlpha: 1);
    }

    private void DealBuildSwapAvatar(Node row, UiSeat seat, float rimAlpha)
    {
        var box = _kit.Box("SwapAv", row).Sized(52, 60);
        hokm.Avatar(box, _seats, seat, 38, 14, rimAlpha).Pin(Alignment.Top, 38, 38);
        _kit.Label(_seats.NameOf(seat), box, 10, FeltText, Alignment.Center).Ellipsis().Pin(Alignment.Bottom, 90, 16);
    }

    /// <returns>The column in the middle of a new screen.</returns>
    private Node NewStage(UiSeat active, float spacing, string logMessage)
    {
        var page = hokm.NewDealScreen(draw.Hand, logMessage);
        DealBuildPipRow(page, active);
        // The stage lies between the seat cards, which end at 58 + 68 = 126 from the top, and the
        // log bar, which is 44 high.
        return hokm.MakeCentreCol(_kit.Box("DealStage", page).Stretch(bottom: 44, top: 126), spacing);
    }

    private void DealBuildPipRow(Node page, UiSeat active)
    {
        var strip = _kit.Box("PpRow", page).TopBand(68, top: 58, left: 14, right: 14).WithLayout(EqualShares(spacing: 8));
        foreach (var seat in _seats.Taken)
            DealBuildSeatCard(strip, seat, isActive: seat == active);
    }

    private void DealBuildSeatCard(Node strip, UiSeat seat, bool isActive)
    {
        // Read once, when the card is built. The number and the pips stay current because each
        // step opens a new screen.
        var count = draw.Hand.PlayerAt(seat).Hand.Count;
        var card = hokm.Plate($"PpCard{HokmSeats.GameSeatOf(seat)}", strip, Palette.Black(0.2f), Gold(isActive ? 0.5f : 0.16f), 11);
        if (isActive)
            _kit.Panel("Hlt", card, Gold(0.08f), cornerRadius: 11).Stretch();

        var top = _kit.Box("TopRow", card).TopBand(21, top: 9, left: 10, right: 10);
        hokm.Avatar(top, _seats, seat, 24, 9, rimAlpha: 0.4f).Pin(Alignment.Right, 24, 24);
        hokm.Name(_seats.NameOf(seat), top, 11).Stretch(left: 36, right: 30);
        // Automatic right-to-left handling is off, which keeps the count to the left of the slash
        // and the hand size to its right.
        _kit.Label($"{count} / {HokmGame.HandSize}", top, 10, Palette.Gold, Alignment.Left, autoRtl: false).Bold().NoWrap().Stretch();

        var pips = _kit.Box("Pips", card).BottomBand(6, bottom: 7, left: 10, right: 10).WithLayout(EqualShares(spacing: 2));
        // One pip for each card of a full hand, the first count of them lit: with 3 cards, pips 0
        // to 2 are bright, and an empty hand lights none.
        for (var i = 0; i < HokmGame.HandSize; i++)
            _kit.Panel($"Pip{i}", pips, Gold(i < count ? 1 : 0.18f), cornerRadius: 2);
    }
}
