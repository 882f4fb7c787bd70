/*
 * Lets the local hakem choose the trump in two steps: tap a suit, then confirm it. Show builds the
 * page once, from the header down to the hand and the log bar. Each tap on a suit runs Select,
 * which rebuilds the suit grid, lights the matching cards, puts a new confirm button in its place
 * and updates the log. The choice lives only in what Select has drawn and in that button's click,
 * which passes the suit to onConfirm.
 */
using Kavunar.Core;
using Kavunar.UI.Frame.Cards;
using Kavunar.UI.Hokm.Model;
using static Kavunar.UI.Hokm.HokmPalette;

namespace Kavunar.UI.Hokm.Screens;

/// <summary>The local hakem looks at five cards, picks a suit and confirms it. One instance shows one choice.</summary>
internal sealed class TrumpAnnouncementScreen(Toolkit ui, HokmKit hokm, HokmHand hand, Action<Suit> onConfirm)
{
    /// <summary>
    /// Two suit tiles of 109 with a gap of 8 fill this width exactly, so the grid in FillSuitGrid
    /// depends on it.
    /// </summary>
    private const float ColumnWidth = 226;

    private readonly WidgetKit _kit = ui.Kit;
    /// <summary>
    /// Each hand card's border with its suit, filled by AnnBuildHand, so that Select can recolour
    /// borders without building the hand again.
    /// </summary>
    private readonly List<(Image Border, Suit Suit)> _annHandCards = [];
    private Node _suitGrid = null!;
    private Node _annConfirmWrap = null!;
    private Label _annLogMsg = null!;

    public void Show(Card? ace)
    {
        var page = hokm.NewScreen();
        hokm.AnnBuildHeader(page, hand);
        AnnBuildTopOpp(page);
        AnnBuildPlay(page);
        AnnBuildPlayerBar(page);
        AnnBuildHand(page);
        // Built before any tap can arrive, because Select writes to this label.
        _annLogMsg = hokm.LogBar("AnnLogBar", page, TrumpStepChrome.LogMessage(hand, ace), height: 42);
        hokm.Effects.PlayHandDealSfx();
    }

    /// <summary>
    /// May run any number of times before the confirmation; each run replaces the last choice
    /// completely.
    /// </summary>
    private void Select(SuitMeta chosen)
    {
        FillSuitGrid(chosen);
        foreach (var (border, suit) in _annHandCards)
            border.Color = suit == chosen.Suit ? Gold(0.9f) : Color.Clear;

        // Removes the button of the previous choice. Before the first choice the wrap is empty, so
        // nothing can be confirmed without a suit.
        _annConfirmWrap.Clear();
        // The click holds the suit of this very call, so what the button names is also what it
        // sends.
        var confirm = _kit.BlankButton(_annConfirmWrap, Palette.Gold, cornerRadius: 12).Named("ConfBtn").Stretch()
            .OnClick(ui.Sounds.WithClick(() => onConfirm(chosen.Suit)));
        hokm.Line(chosen.Symbol, confirm, 17, Palette.Walnut).Pin(Alignment.Right, 28, 28, x: -10);
        hokm.Line($"{chosen.PersianName} حکم است — اعلام", confirm, 14, Palette.Walnut).Bold().Stretch(left: 12, right: 42);
        _annLogMsg.SetLabelText($"{chosen.PersianName} ({chosen.Symbol}) انتخاب شد — دکمه اعلام را بزنید");
    }

    private void AnnBuildTopOpp(Node page)
    {
        var strip = hokm.TopStrip("TopOpp", page, 68);
        hokm.SeatTag(strip, hand.Seats, UiSeat.Top, avatarSize: 34, fontSize: 12, FeltText);
        var pill = hokm.Plate("WaitPill", strip, Palette.Black(0.2f), Palette.White(0.07f), 13).Pin(Alignment.Left, 130, 26, x: 18);
        hokm.Dot(pill, WaitingGreen, inset: 8, size: 5);
        _kit.Caption(TrumpStepChrome.WaitingText, pill, 9, FeltText);
    }

    private void AnnBuildPlay(Node page)
    {
        // The lower edge is the sum of what stands beneath: 42 for the log bar, 110 for the hand
        // and 44 for the player bar make 196. A change to one of these heights has to be carried
        // over here and to the offsets of the bars.
        var area = _kit.Box("PlayArea", page).Stretch(bottom: 196, top: 116);
        // BetweenSideSeats calls AnnBuildSideSeat for the seats at the sides and returns the node
        // left between them for the centre.
        AnnBuildCentre(hokm.BetweenSideSeats(area, hand.Seats, AnnBuildSideSeat));
    }

    private void AnnBuildSideSeat(Node strip, UiSeat seat)
    {
        var box = _kit.Box("SideSeat", strip).Sized(58, 96);
        hokm.Avatar(box, hand.Seats, seat, 30, 11).Pin(Alignment.Top, 30, 30);
        hokm.Name(hand.Seats.NameOf(seat), box, 11, Alignment.Center).TopBand(16, top: 35);
        // Broken into two lines by hand to suit the narrow box; the band of 28 has room for both.
        hokm.Line("در\nانتظار", box, 9, FeltText).TopBand(28, top: 53);
    }

    private void AnnBuildCentre(Node centre)
    {
        // The blocks of this column add up to 88 + 16 + 188 + 48 + 62 = 402, and four gaps of 9
        // bring it to 438.
        var column = hokm.MakeCentreCol(centre, spacing: 9);
        var head = _kit.Box("AnnHead", column).Sized(ColumnWidth, 88);
        _kit.CreateFilledIcon(head, HokmKit.Crown, Palette.Gold, 28).Pin(Alignment.Top, 28, 28);
        hokm.Line("شما حاکم هستید", head, 16, Palette.Gold).Bold().TopBand(22, top: 30);
        hokm.Paragraph("یکی از چهار خال را به عنوان حکم انتخاب کنید", 35, head, 11, Palette.Sage).BottomBand(34);

        var divider = hokm.RowOf("DivRow", column, ColumnWidth, 16, spacing: 8);
        _kit.Panel("Line", divider, Gold(0.22f)).Sized(50, 1);
        hokm.Line("کدام خال حکم باشد؟", divider, 10, FeltText).Sized(108, 16);
        _kit.Panel("Line", divider, Gold(0.22f)).Sized(50, 1);

        // Two rows of 90 with a gap of 8 give the height of 188.
        _suitGrid = _kit.Box("SuitGrid", column).Sized(ColumnWidth, 188);
        FillSuitGrid(chosen: null);
        // Keeps its 48 while still empty, so the note below does not jump when the confirm button
        // appears.
        _annConfirmWrap = _kit.Box("ConfWrap", column).Sized(ColumnWidth, 48);
        AnnBuildNote(column);
    }

    private void AnnBuildNote(Node column)
    {
        var note = _kit.Panel("NoteWrap", column, Palette.Black(0.14f)).Sized(ColumnWidth, 62);
        // Tied to the right edge and 2 wide, it marks the side where the text begins.
        _kit.Panel("NoteStrip", note, Gold(0.28f)).Anchor(1, 0, 1, 1, left: -2);
        hokm.Line("قانون لوکم:", note, 10, Palette.Sage, Alignment.Right).Bold().TopBand(14, top: 7, left: 8, right: 10);
        const string Rule = "اگر ۵ کارت اول هیچ آس، شاه، بی‌بی یا سربازی ندارد، می‌توانید کارت‌ها را نشان داده و پخش مجدد بخواهید.";
        hokm.Paragraph(Rule, 55, note, 10, FeltText, Alignment.Right).Stretch(left: 8, bottom: 7, right: 10, top: 24);
    }

    /// <summary>
    /// Builds all tiles anew instead of restyling two of them, so no mark of an earlier choice can
    /// remain. With null, no tile is marked.
    /// </summary>
    private void FillSuitGrid(SuitMeta? chosen)
    {
        _suitGrid.Clear();
        _suitGrid.Layout = new Grid(2, 109, 90) { Spacing = 8 };
        foreach (var suit in SuitMeta.All)
            AnnBuildSuitBtn(suit, isChosen: suit == chosen);
    }

    private void AnnBuildSuitBtn(SuitMeta suit, bool isChosen)
    {
        // The tap leads to Select, which clears the grid and with it the tapped button; a tap on
        // the chosen tile simply draws the same state again.
        var button = _kit.BlankButton(_suitGrid, isChosen ? Gold(0.13f) : Palette.Black(0.22f), cornerRadius: 14).Named($"Trump{suit.Suit}")
            .Bordered(isChosen ? Palette.Gold : Palette.White(0.08f), 14, "Bdr").OnClick(ui.Sounds.WithClick(() => Select(suit)));
        var symbol = hokm.SuitSymbol(suit, button, 26).TopBand(28, top: 10);
        hokm.Line(suit.PersianName, button, 12, Palette.Parchment).Bold().TopBand(16, top: 41);
        hokm.Line(suit.EnglishName, button, 9, FeltText).TopBand(12, top: 60);

        var pips = hokm.RowOf("PipRow", button, 36, 8, spacing: 3).Pin(Alignment.Bottom, 36, 8, y: 9);
        var held = hand.HakemCardsOf(suit.Suit);
        // On a tile that is not chosen, the pips count the hakem's cards of the suit: with two
        // held, Pip0 and Pip1 are lit. There are four, so a fifth card adds nothing. On the chosen
        // tile all four are gold, whatever is held.
        for (var i = 0; i < 4; i++)
            _kit.Panel($"Pip{i}", pips, isChosen ? Palette.Gold : i < held ? Gold(0.45f) : Palette.White(0.1f), cornerRadius: 2).Sized(6, 6);

        if (!isChosen)
            return;

        // Replaces the symbol's usual colour with a light red or a light grey.
        symbol.Color = suit.IsRed ? new Color(0.941f, 0.439f, 0.376f) : new Color(0.878f, 0.847f, 0.8f);
        var tick = _kit.Panel("Tick", button, Palette.Gold, cornerRadius: 9).Pin(Alignment.TopLeft, 22, 22).Outlined(Palette.Felt, 2);
        _kit.CreateFilledIcon(tick, "check-bold", Palette.Walnut, 13);
    }

    private void AnnBuildPlayerBar(Node page)
    {
        var row = _kit.Box("Player", hokm.PlayerBar("PlayerBar", page, 44, bottom: 152)).Stretch(right: 16)
            .WithLayout(new Row { Spacing = 6, Alignment = Alignment.Right });
        hokm.Name(hand.HakemName, row, 13).Sized(150, 22);
        var badge = hokm.Plate("HakemBadge", row, Gold(0.2f), Gold(0.55f), 8).Sized(58, 22);
        // The crown ends 4 + 14 = 18 from the right, which is where the text beside it stops.
        _kit.CreateFilledIcon(badge, HokmKit.Crown, Palette.Gold, 14).Pin(Alignment.Right, 14, 14, x: -4);
        hokm.Line("حاکم", badge, 10, Palette.Gold).Bold().Stretch(left: 4, right: 18);
        hokm.Avatar(row, hand.Seats, UiSeat.Bottom, 34, 13);
    }

    private void AnnBuildHand(Node page)
    {
        var area = _kit.Box("HandArea", page).BottomBand(110, bottom: 42);
        // A float, so that i / last below is no integer division. It must not be zero, so the hand
        // needs at least two cards.
        var last = hand.OwnCards.Count - 1f;
        foreach (var (i, card) in hand.OwnCards.Index())
        {
            // Runs from -0.5 for the first card to 0.5 for the last; five cards give -0.5, -0.25,
            // 0, 0.25 and 0.5.
            var offset = (i / last) - 0.5f;
            // Fans the cards around their lower edge. With five cards the outer ones sit at x
            // ±116, y 4 and are turned by 9 degrees, the next at ±58, y 13 and 4.5 degrees, and
            // the middle one upright at y 16. The cards take no taps; the suit is chosen on the
            // tiles.
            var view = ui.Cards.CreateCardView(area, card).Named($"HC{i}").NoHits().Pivoted(0.5f, 0)
                .Pin(Alignment.Bottom, 56, 83, x: 58 * last * offset, y: 16 - (48 * offset * offset)).Turned(18 * offset);
            // The border is there from the start but invisible, so Select has only to change its
            // colour.
            _annHandCards.Add((view.AddBorder(Color.Clear, 5, "CardBdr"), card.Suit));
        }
    }
}
