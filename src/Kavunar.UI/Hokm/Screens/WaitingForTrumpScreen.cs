/*
 * Builds the page for the trump step and starts the four routines that keep it moving: the
 * blinking dot, the ripple, the bobbing crown and the lit suit chip. Show creates the screen,
 * fills it from the top strip down to the log bar and plays the deal sound last. The routines hold
 * only the nodes they animate, and none reads the hand, so the chips tell nothing of what the
 * hakem is choosing.
 */
using Kavunar.Core;
using Kavunar.UI.Frame.Cards;
using Kavunar.UI.Hokm.Model;
using static Kavunar.UI.Hokm.HokmPalette;

namespace Kavunar.UI.Hokm.Screens;

/// <summary>What the other players see while the hakem chooses the trump.</summary>
internal sealed class WaitingForTrumpScreen(Toolkit ui, HokmKit hokm)
{
    private const float RingSize = 76;
    private const float RingY = 65;

    private readonly WidgetKit _kit = ui.Kit;

    public void Show(HokmHand hand, Card? ace)
    {
        var page = hokm.NewScreen();
        hokm.AnnBuildHeader(page, hand);
        WdBuildTopOpp(page, hand);
        WdBuildTable(page, hand.HakemName);
        WdBuildSideSeatRow(page, hand);
        // The lower bands are stacked by hand: card backs from 44 to 168, this hint to 192, the
        // side seat to 238, where the table begins. A new height for one shifts the bounds of
        // those above.
        hokm.Line("کارت‌های شما پس از اعلام حکم پخش می‌شود", page, 10, FeltText).Named("WdHintStrip").Bold().BottomBand(24, bottom: 168);
        WdBuildHandBacks(page);
        hokm.LogBar("WdLogBar", page, TrumpStepChrome.LogMessage(hand, ace));
        hokm.Effects.PlayHandDealSfx();
    }

    /// <summary>
    /// In each 2 seconds the ring grows and fades for 1.3, then stays invisible at full size for
    /// 0.7. The growth slows towards its end: at 0.65 s the spread is already 0.75, which makes the
    /// size 98.5 and the alpha about 0.14.
    /// </summary>
    private static IEnumerable<Wait> WdRippleGlow(Image ring) => Tweens.Forever(ring, time =>
    {
        var spread = 1 - MathF.Pow(1 - Math.Min(time % 2 / 2 / 0.65f, 1), 2);
        ring.Sized(RingSize + (30 * spread), RingSize + (30 * spread)).Color = Gold(0.55f * (1 - spread));
    });

    private static IEnumerable<Wait> WdBobCrown(Node crown) =>
        Tweens.Forever(crown, time => crown.Shift = new Vector2(0, 4 * MathF.Sin(-MathF.Tau * time / 2.4f)));

    private static IEnumerable<Wait> WdPulseDotAlpha(Image dot)
    {
        for (var isLit = true; !dot.IsDestroyed; isLit = !isLit)
        {
            dot.Color = Gold(isLit ? 1 : 0.2f);
            yield return Wait.Seconds(0.75f);
        }
    }

    /// <summary>
    /// The row is emptied and built anew every 0.9 seconds, so a full round takes 3.6. The test for
    /// a destroyed row comes after each wait and before the next Clear. Four chips of 38 at steps
    /// of 48 fill exactly the 182 given to the row.
    /// </summary>
    private IEnumerable<Wait> WdCycleChips(Node row)
    {
        Suit[] fromLeft = [Suit.Spades, Suit.Hearts, Suit.Diamonds, Suit.Clubs];
        for (var lit = 0; !row.IsDestroyed; lit = (lit + 1) % fromLeft.Length)
        {
            row.Clear();
            foreach (var (i, suit) in fromLeft.Index())
                WdBuildChip(row, SuitMeta.GetSuitMeta(suit), isLit: i == lit).Pin(Alignment.Left, 38, 38, x: 48 * i);
            yield return Wait.Seconds(0.9f);
        }
    }

    private Image WdBuildChip(Node row, SuitMeta suit, bool isLit)
    {
        var chip = hokm.Plate("WdChip", row, isLit ? Gold(0.12f) : Palette.White(0.04f), isLit ? Palette.Gold : Palette.White(0.08f), 10);
        var litColor = suit.IsRed ? new Color(0.851f, 0.553f, 0.51f) : Palette.Parchment;
        _kit.Caption(suit.Symbol, chip, 25, isLit ? litColor : Palette.White(suit.IsRed ? 0.25f : 0.18f));
        return chip;
    }

    private void WdBuildTopOpp(Node page, HokmHand hand)
    {
        var strip = hokm.TopStrip("WdTopOpp", page, 70);
        hokm.SeatTag(strip, hand.Seats, hand.Hakem, avatarSize: 38, fontSize: 13, Palette.Mint);
        var pill = hokm.Plate("WdTurnPill", strip, Gold(0.1f), Gold(0.4f), 14).Pin(Alignment.Left, 148, 28, x: 16);
        hokm.Line(TrumpStepChrome.WaitingText, pill, 10, Palette.Gold).Bold().Stretch(left: 6, right: 20);
        ui.Routines.Start(WdPulseDotAlpha(hokm.Dot(pill, Palette.Gold, inset: 10)));
    }

    private void WdBuildTable(Node page, string hakemName)
    {
        var table = _kit.Box("WdTable", page).Stretch(bottom: 238, top: 118);
        _kit.Ring("WdCrownRing", table, Gold(0.35f), RingSize).At(0, RingY);
        ui.Routines.Start(WdRippleGlow(_kit.Ring("WdGlowRing", table, Color.Clear, RingSize, lineWidth: 3).At(0, RingY)));
        ui.Routines.Start(WdBobCrown(_kit.CreateFilledIcon(table, "crown-cross-fill", Palette.Gold, 26).At(0, RingY)));

        hokm.Line(TrumpStepChrome.WaitingText, table, 17, Palette.Gold).Bold().Sized(310, 26).At(0, -6);
        hokm.Paragraph($"{hakemName} در حال انتخاب خال حکم این دور است", 28, table, 11, Palette.Moss, Alignment.Top).Sized(298, 36).At(0, -39);
        ui.Routines.Start(WdCycleChips(_kit.Box("WdSuitsRow", table).Sized(182, 38).At(0, -84)));
    }

    private void WdBuildSideSeatRow(Node page, HokmHand hand)
    {
        // The hakem already has the top strip, so with teams a hakem on the right gives the left
        // seat here, and otherwise the right one is shown. Without teams it is the bottom seat.
        var seat = !hand.Seats.HasTeams ? UiSeat.Bottom : hand.Hakem == UiSeat.Right ? UiSeat.Left : UiSeat.Right;
        hokm.SeatTag(_kit.Box("WdSideSeatRow", page).BottomBand(46, bottom: 192), hand.Seats, seat, avatarSize: 34, fontSize: 12, FeltText);
    }

    private void WdBuildHandBacks(Node page)
    {
        var row = hokm.RowOf("WdHandWrap", page, 0, 0, spacing: 7).BottomBand(124, bottom: 44);
        // Five backs stand for the first deal that the log message speaks of; the count is not
        // read from the hand.
        for (var i = 0; i < 5; i++)
            ui.Cards.CreateBackMiniCard(row, 60, 88).Named($"WdCB{i}").Alpha = 0.85f;
    }
}
