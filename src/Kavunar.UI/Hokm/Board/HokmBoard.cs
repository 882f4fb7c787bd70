/*
 * Turns the state of a hand and the match score into a new page of nodes. Build calls the drawing
 * methods for the header, the opposite player, the table with its side seats, the player bar and
 * the log; each reads the hand or the score and adds nodes under the parent it is given. Nothing
 * here is updated in place, so a change in the game shows only after another Build. That call also
 * refills the map behind TableViews, whose nodes therefore belong to the page built last.
 */
using Kavunar.Core;
using Kavunar.Rules;
using Kavunar.UI.Frame.Cards;
using Kavunar.UI.Hokm.Model;
using static Kavunar.UI.Hokm.HokmPalette;

namespace Kavunar.UI.Hokm.Board;

/// <summary>Draws the table of one hand, whole, as the engine has it now.</summary>
internal sealed class HokmBoard(Toolkit ui, HokmKit hokm, HokmHand hand, HokmMatchScore score)
{
    public static readonly Vector2 TableCardSize = new(64, 91);

    /// <summary>By game seat: a played card's corner, measured from the top left of the trick zone, and its turn.</summary>
    private static readonly (float X, float Y, float Turn)[] TrickPlaces = [(154, 24, 9), (54, 21, 3), (4, 37, -12), (104, 40, -7)];

    private readonly WidgetKit _kit = ui.Kit;
    private readonly HokmSeats _seats = hand.Seats;
    private readonly Dictionary<Card, Node> _hokmTableViews = [];

    public required Action OnSettings { get; init; }

    public required Action OnScoreHistory { get; init; }

    /// <summary>The cards of the running trick, in play order.</summary>
    public IReadOnlyDictionary<Card, Node> TableViews => _hokmTableViews;

    /// <returns>The empty band for the local player's cards.</returns>
    public Node Build()
    {
        var page = ui.Pages.NewPage();
        GbBuildHeader(page);
        GbBuildTopOpp(page);
        GbBuildPlay(page);
        GbBuildPlayerBar(page);
        // The band spans 44 to 160 from the bottom, the player bar 160 to 202, and GbBuildPlay
        // stops at 202, so these heights have to change together.
        var band = _kit.Box("GbHand", page).BottomBand(116, bottom: 44);
        GbBuildLogBar(page);
        return band;
    }

    private void GbBuildHeader(Node page)
    {
        var row = hokm.Header("GbHdr", page);
        var settings = _kit.DiscButton(row, "settings", Palette.Gold, iconSize: 15, radius: 13, fill: Gold(0.08f), rim: Gold(0.34f));
        settings.Named("GbSettings").OnClick(OnSettings).HitMargin = 8;

        hokm.Badge("RoundBadge", row, $"دور {hand.Number}", 48, 22, fillAlpha: 0);
        hokm.TrumpPill(row, hand.Game.TrumpSuit);
        hokm.Line($"کارت‌ها: {hand.Game.Players.Sum(player => player.Hand.Count)}", row, 10, Palette.MutedGreen).Sized(56, 20);
    }

    private void GbBuildTopOpp(Node page)
    {
        var player = hand.PlayerAt(UiSeat.Top);
        var strip = hokm.TopStrip("GbTopOpp", page, 76);
        hokm.Avatar(strip, _seats, UiSeat.Top, 32, 12).Pin(Alignment.Right, 32, 32, x: -18);

        var block = _kit.Box("TopInfo", strip).Pin(Alignment.Right, 130, 44, x: -58).WithLayout(new Column());
        hokm.Name(player.Name, block, 12).Sized(130, 19);
        // With teams, the opposite player is the local player's partner, hence the own team's
        // name.
        if (_seats.HasTeams)
            hokm.Line(HokmSeats.TeamName(HokmSeats.OwnTeam), block, 10, Palette.Gold, Alignment.Right).Sized(130, 14);
        hokm.Line($"{player.TricksWon} دست گرفته", block, 10, FeltText, Alignment.Right).Sized(130, 14);

        // Shows six backs at most, 12 apart: with nine cards held they start at 18, 30 and so on
        // up to 78. An empty hand draws none.
        for (var i = 0; i < Math.Min(player.Hand.Count, 6); i++)
            ui.Cards.CreateBackMiniCard(strip, 28, 42).Pin(Alignment.Left, 28, 42, x: 18 + (12 * i));
    }

    private void GbBuildPlay(Node page)
    {
        var area = _kit.Box("GbPlay", page).Stretch(bottom: 202, top: 124);
        GbBuildTableCenter(hokm.BetweenSideSeats(area, _seats, GbBuildSideSeat));
    }

    private void GbBuildSideSeat(Node strip, UiSeat seat)
    {
        var isHakem = seat == hand.Hakem;
        var block = _kit.Box("SideSeat", strip).Sized(64, 150);
        hokm.Avatar(block, _seats, seat, 30, 12, isHakem ? 0.9f : 0.44f).Pin(Alignment.Top, 30, 30);
        // A positive y moves up, so the 14-high crown stands just above the block's top edge, over
        // the avatar.
        if (isHakem)
            _kit.CreateFilledIcon(block, HokmKit.Crown, Palette.Gold, 14).Pin(Alignment.Top, 14, 14, y: 15);
        hokm.Name(_seats.NameOf(seat), block, 11, Alignment.Center).TopBand(18, top: 35);

        var stack = _kit.Box("Backs", block).Pin(Alignment.Top, 36, 52, y: -59);
        // Three backs are drawn however many cards the player holds. Index yields (0, -11), (1,
        // -4) and (2, 0), so each next back lies 3 further left and 4 lower, and the last is
        // straight.
        foreach (var (i, turn) in new[] { -11, -4, 0 }.Index())
            ui.Cards.CreateBackMiniCard(stack, 26, 38).Pin(Alignment.TopRight, 26, 38, x: -3 * i, y: -4 * i).Turned(turn);
        hokm.Line($"{hand.PlayerAt(seat).TricksWon} دست", block, 9, FeltText).TopBand(14, top: 113);
    }

    private void GbBuildTableCenter(Node centre)
    {
        var column = hokm.MakeCentreCol(centre, spacing: 10);

        // Both pills get the taller one's room, so that the table does not jump when the turn changes.
        GbBuildTurnPill(_kit.Box("TurnSlot", column).Sized(156, 38));
        GbRenderCurrentTrick(_kit.Box("TableZone", column).Sized(228, 138));

        // Two chips of 76 and the gap of 8 fill the 160 exactly.
        var chips = hokm.RowOf("ScoreChips", column, 160, 58, spacing: 8, fromRight: true);
        GbBuildMatchScoreChip(chips, HokmSeats.OwnTeam, new Color(0.851f, 0.753f, 0.467f));
        GbBuildMatchScoreChip(chips, HokmSeats.OtherTeam, SoftGreen);

        var pips = hokm.RowOf("TrickPips", column, 180, 14, spacing: 6, fromRight: true);
        GbBuildTrickPips(pips, HokmSeats.OwnTeam);
        _kit.Panel("Separator", _kit.Box("Gap", pips).Sized(8, 14), Palette.White(0.18f)).Sized(2, 14);
        GbBuildTrickPips(pips, HokmSeats.OtherTeam);
    }

    private void GbBuildTurnPill(Node slot)
    {
        // A null turn falls through to the last case. OwnTurn also hands its dot to ui.TurnDot,
        // which pulses it.
        var pills = new TurnPills(ui);
        if (hand.Turn == UiSeat.Bottom)
            pills.OwnTurn("OwnTurnPill", slot);
        else if (hand.Turn is { } turn)
            pills.TurnOf(_seats.NameOf(turn), slot);
        else
            pills.Quiet("دست تمام شد", slot);
    }

    private void GbRenderCurrentTrick(Node zone)
    {
        // Without this, TableViews would still list cards of an earlier trick, with nodes that are
        // not in this zone.
        _hokmTableViews.Clear();
        foreach (var (gameSeat, card) in hand.Game.CurrentTrick)
        {
            // The index is the game seat, 0 to 3, not a UiSeat. The places measure y downwards but
            // Pin measures it upwards, hence the minus: seat 0 at (154, 24) is pinned at y -24.
            var (x, y, turn) = TrickPlaces[gameSeat];
            _hokmTableViews[card] = ui.Cards.CreateCardView(zone, card).Pin(Alignment.TopLeft, TableCardSize.X, TableCardSize.Y, x, -y).Turned(turn);
        }
    }

    private void GbBuildMatchScoreChip(Node row, int team, Color totalColor)
    {
        var chip = hokm.TeamTile(_kit.BlankButton(row, Color.Clear), team, radius: 8).Named($"ScoreChip{team}").Sized(76, 58)
            .OnClick(ui.Sounds.WithClick(OnScoreHistory));
        hokm.Line(HokmSeats.TeamName(team), chip, 9, FeltText).TopBand(14, top: 3);
        hokm.Line($"{hand.Game.TeamTricks[team]} دست", chip, 15, Palette.Gold).Named("Tricks").Bold().TopBand(22, top: 17);
        _kit.Panel("Divider", chip, Palette.White(0.08f)).BottomBand(1, bottom: 18, left: 6, right: 6);
        hokm.Line($"امتیاز کل: {score.PointsOf(team)}", chip, 9, totalColor).Named("Points").BottomBand(16, bottom: 2);
    }

    private void GbBuildTrickPips(Node row, int team)
    {
        // A pip is bright while its index is below the team's tricks: with 3 taken, pips 0 to 2
        // are full and the rest stay at 0.25.
        for (var i = 0; i < HokmGame.TricksToWin; i++)
            hokm.Plate("Pip", row, Gold(i < hand.Game.TeamTricks[team] ? 1 : 0.25f), Gold(0.4f), 2).Sized(10, 10);
    }

    private void GbBuildLogBar(Node page)
    {
        // The text is assigned directly below and not through SetLabelText, so what Format returns
        // is shown as it stands. If it is still too wide one size down, the ellipsis cuts it.
        var log = hokm.LogBar("GbLog", page, "").Ellipsis();
        (log.RichText, log.Text, log.Color) = (true, TrickLog.Format(hand.Game), Palette.Sand);

        // One size down, the three plays before the last player's turn usually fit.
        if (log.PreferredWidth > log.Size.X)
            log.FontSize--;
    }

    private void GbBuildPlayerBar(Node page)
    {
        var bar = hokm.PlayerBar("GbPBar", page, 42, bottom: 160);
        hokm.Avatar(bar, _seats, UiSeat.Bottom, 32, 13).Pin(Alignment.Right, 32, 32, x: -16);
        hokm.Name(_seats.NameOf(UiSeat.Bottom), bar, 13).Pin(Alignment.Right, 150, 22, x: -56);

        // Shows the suit led in the running trick or, before a lead, the trump. The word at the
        // end of the row tests LedSuit again, so both must keep the same condition. The pieces are
        // added as symbol, name, colon and word, which reads from the right as word, colon, name
        // and symbol.
        var suit = SuitMeta.GetSuitMeta(hand.Game.LedSuit ?? hand.Game.TrumpSuit);
        var row = _kit.Box("SuitHint", bar).Stretch(left: 16).WithLayout(new Row { Spacing = 3, Alignment = Alignment.Left });
        hokm.SuitSymbol(suit, row, 14).Sized(16, 22);
        hokm.Line(suit.PersianName, row, 11, OnDark(suit)).Bold().Sized(32, 22);
        hokm.Line(":", row, 11, Gold(0.45f)).Sized(6, 22);
        hokm.Line(hand.Game.LedSuit is null ? "حکم" : "زمین", row, 11, Gold(0.7f), Alignment.Left).Bold().Sized(36, 22);
    }
}
