/*
 * Builds a guest's page after a finished hand and starts its two endless animations. Show makes a
 * new screen and passes the same page to four builders, for header, result card, stage and footer,
 * which divide its height between them by fixed distances. The finished hand supplies the round
 * number, the tricks, the winner and the host's name, and is not read again once the page stands.
 * Leaving the table is the one action offered; the two choices on the stage are drawn but take no
 * clicks.
 */
using Kavunar.Core;
using Kavunar.UI.Frame.Cards;
using Kavunar.UI.Hokm.Model;
using static Kavunar.UI.Hokm.HokmPalette;

namespace Kavunar.UI.Hokm.Screens;

/// <summary>What a guest sees between two hands, until the host has decided who is hakem next.</summary>
internal sealed class WaitingForHostScreen(Toolkit ui, HokmKit hokm, ILobbyNavigation lobby)
{
    /// <summary>
    /// Shared by the suits and the pulsing dot, so that the dot lies on the circle the suits
    /// travel.
    /// </summary>
    private const float OrbitRadius = 64;

    private readonly WidgetKit _kit = ui.Kit;

    public void Show(HokmHand finished)
    {
        var page = hokm.NewScreen();
        WhdBuildHeader(page, finished);
        WhdBuildResultCard(page, finished);
        // The host is known by a network seat, which must first be turned into a seat of this
        // table view before its name can be looked up.
        WhdBuildStage(page, hostName: finished.Seats.NameOf(finished.Seats.UiSeatOf(HokmSeats.HostNetSeat)));
        WhdBuildFooter(page);
    }

    /// <summary>
    /// The smaller of two ramps sets the size: it swells from 1 to 1.6 in the first 70% of each 1.6
    /// seconds and shrinks back in the rest. At 0.56 s the phase is 0.35, the ramps give 0.5 and
    /// about 2.17, and the scale is 1.3.
    /// </summary>
    private static IEnumerable<Wait> WhdPulseDot(Node dot) => Tweens.Forever(dot, time =>
    {
        var phase = time % 1.6f / 1.6f;
        dot.Scale = new Vector2(1 + (0.6f * Math.Min(phase / 0.7f, (1 - phase) / 0.3f)));
    });

    private void WhdBuildHeader(Node page, HokmHand hand) => hokm.Badge("RoundBadge", hokm.Header("WhdHdr", page), $"پایان دور {hand.Number}", 96, 24);

    /// <summary>The screen's only way out is a pill, since bare red text is lost on the felt.</summary>
    private void WhdBuildFooter(Node page) => _kit.Button(page, "ترک میز", 11, Palette.Black(0.25f), Palette.Salmon, cornerRadius: 16).Named("WhdLeaveArea")
        .Pin(Alignment.Bottom, 200, 32, y: 20).OnClick(ui.Sounds.WithClick(lobby.ShowLobby));

    private void WhdBuildResultCard(Node page, HokmHand hand)
    {
        // The card covers 63 to 189 from the top and the stage starts at 189, so a new height here
        // needs a new top there.
        var card = hokm.Plate("WhdResultWrap", page, Palette.Black(0.18f), Gold(0.22f), 14).TopBand(126, top: 63, left: 16, right: 16);
        hokm.Line("نتیجه دور", card, 10, Palette.Moss, Alignment.Right).Bold().TopBand(42, top: 5, left: 14, right: 14);
        // Both teams' tricks are added to tell how many were played: 7 and 4 show 11 of the 13.
        hokm.Line($"{hand.Game.TeamTricks.Sum()} از ۱۳ دست", card, 11, Palette.Gold, Alignment.Left).Bold().TopBand(42, top: 5, left: 14, right: 14);

        var teams = _kit.Box("WhdTeams", card).Stretch(left: 14, bottom: 8, right: 14, top: 47);
        WhdTeamBlock(teams, hand, hand.Game.WinningTeamId).Anchor(0.53f, 0, 1, 1);
        hokm.Line("—", teams, 11, Palette.White(0.2f)).Anchor(0.43f, 0, 0.53f, 1);
        // Team ids are 0 and 1, so 1 minus the winner's id is the loser's.
        WhdTeamBlock(teams, hand, 1 - hand.Game.WinningTeamId).Anchor(0, 0, 0.43f, 1);
    }

    private Image WhdTeamBlock(Node parent, HokmHand hand, int team)
    {
        var won = team == hand.Game.WinningTeamId;
        var tile = won
            ? hokm.Plate("WhdWinBlock", parent, Gold(0.1f), Gold(0.32f), 10)
            : hokm.Plate("WhdLoseBlock", parent, Palette.White(0.03f), Palette.White(0.06f), 10);
        if (won)
            _kit.Caption("برنده", _kit.Panel("WinTag", tile, Palette.Gold, cornerRadius: 6).Pin(Alignment.Top, 38, 16, y: -8), 9, Palette.Walnut).Bold();

        // The winner's number sits lower, which leaves room for the tag at the top of its tile.
        hokm.Line($"{hand.Game.TeamTricks[team]}", tile, 20, Gold(won ? 1 : 0.4f)).Bold().Anchor(0, won ? 0.24f : 0.32f, 1, won ? 0.62f : 0.7f);
        hokm.Line(hand.Seats.SideName(team), tile, 11, Palette.Parchment.WithAlpha(won ? 1 : 0.55f)).Bold()
            .Anchor(0, 0, 1, 0.26f, left: 2, bottom: 4, right: -2);
        return tile;
    }

    private void WhdBuildStage(Node page, string hostName)
    {
        // The 52 left free below are the footer's pill, 32 high and 20 above the edge.
        var stage = _kit.Box("WhdStage", page).Stretch(bottom: 52, top: 189);
        WhdBuildOrbit(_kit.Box("WhdOrbit", stage).Pin(Alignment.Top, 150, 150, y: -100), hostName);

        var text = _kit.Box("WhdWaitTxt", stage).Pin(Alignment.Top, 320, 64, y: -286);
        hokm.Line("در انتظار میزبان", text, 15, Palette.Parchment).Bold().TopBand(21);
        hokm.Paragraph($"{hostName} در حال تصمیم‌گیری درباره‌ی حاکم دور بعد است", 40, text, 11, Palette.Moss, Alignment.Top).Stretch(top: 25);

        var choices = _kit.Box("WhdDecRow", stage).Pin(Alignment.Top, 320, 56, y: -366);
        _kit.CreateFilledIcon(WhdDecisionOpt(choices, "ماندن حاکم فعلی", 0.54f, 1), HokmKit.Crown, Gold(0.85f), 20);
        hokm.Line("یا", choices, 10, Palette.White(0.25f)).Bold().Anchor(0.44f, 0, 0.54f, 1);
        // The returned icon box itself becomes the little card: narrowed to 15 by 20 and outlined,
        // with a small square turned 45 degrees as its diamond.
        var card = WhdDecisionOpt(choices, "تعیین حاکم جدید", 0, 0.44f).Sized(15, 20).Bordered(Palette.Parchment.WithAlpha(0.7f), 3, "CardOutline");
        _kit.Panel("Dm", card, Palette.Parchment.WithAlpha(0.5f)).Sized(5, 5).Turned(45);
    }

    /// <summary>
    /// The suits are children of the ring and turn with it, once in 7 seconds. The core and the
    /// pulsing dot hang on the orbit itself and stay still, so the suits pass the dot one after
    /// another.
    /// </summary>
    private void WhdBuildOrbit(Node orbit, string hostName)
    {
        var dashes = Sprites.GetOnboardingDashedCircleSprite(1.5f, 15, 10, Gold(0.3f), "whdOrbitRing");
        var ring = _kit.Picture("WhdOrbitRing", orbit, dashes, Color.White).Stretch();
        foreach (var (suit, x, y) in (ReadOnlySpan<(Suit, int, int)>)[(Suit.Spades, 0, 1), (Suit.Hearts, 0, -1), (Suit.Diamonds, -1, 0), (Suit.Clubs, 1, 0)])
        {
            var meta = SuitMeta.GetSuitMeta(suit);
            _kit.Caption(meta.Symbol, _kit.Disc("WhdSuit", ring, Palette.Ivory, 24).At(x * OrbitRadius, y * OrbitRadius), 12, meta.Color);
        }

        _kit.Disc("WhdCoreGlow", orbit, Gold(0.08f), 90);
        var core = _kit.Disc("WhdHostCore", orbit, Palette.AvatarBrown, 78);
        _kit.Ring("WhdCoreBdr", orbit, Palette.Gold, 83, lineWidth: 2.5f);
        hokm.Name(hostName, core, 13, Alignment.Center).Sized(68, 20).At(0, 7).Color = Palette.Gold;
        hokm.Line("میزبان", core, 8, Gold(0.55f)).Bold().Sized(68, 12).At(0, -12);

        ui.Routines.Start(Tweens.RotateRect(ring, degreesPerSecond: 360f / 7));
        ui.Routines.Start(WhdPulseDot(_kit.Disc("WhdPulseDot", orbit, Palette.Mint, 9).At(0, -OrbitRadius)));
    }

    /// <returns>The place of the tile's icon.</returns>
    private Node WhdDecisionOpt(Node row, string text, float minX, float maxX)
    {
        var tile = hokm.Plate("WhdOpt", row, Palette.White(0.03f), Palette.White(0.07f), 11).Anchor(minX, 0, maxX, 1);
        tile.Alpha = 0.55f;
        hokm.Line(text, tile, 10, Palette.Sand).Bold().Anchor(0, 0, 1, 0.46f, left: 4, bottom: 3, right: -4);
        return _kit.Box("WhdDIcon", tile).Sized(20, 20).At(0, 9);
    }
}
