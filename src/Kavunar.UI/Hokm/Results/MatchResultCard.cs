/*
 * Shows who won the match, the final points and the ways on from there, over a dark overlay.
 * GbShowMatchResult builds from back to front: overlay, glow, then the card with its texts and
 * buttons. Both buttons go through Closing, which removes the overlay before the caller's action
 * runs. Nothing is remembered between calls.
 */
using Kavunar.UI.Hokm.Model;
using static Kavunar.UI.Hokm.HokmPalette;

namespace Kavunar.UI.Hokm.Results;

/// <summary>The end of a match, over the result of its last hand.</summary>
internal sealed class MatchResultCard(Toolkit ui, HokmKit hokm, Random random)
{
    /// <summary>
    /// The discs share one centre and run from widest to narrowest, so their faint colours pile up
    /// towards the middle. At 400 from the centre only the first disc (radius 450) reaches; at 300
    /// the second (radius 370) adds to it; at the centre all of them do.
    /// </summary>
    private static readonly (float Diameter, float Alpha)[] GlowLayers =
        [(900, 0.022f), (740, 0.032f), (590, 0.045f), (460, 0.06f), (350, 0.078f), (255, 0.098f), (175, 0.122f), (110, 0.148f), (64, 0.172f), (32, 0.19f)];

    private readonly WidgetKit _kit = ui.Kit;

    public void GbShowMatchResult(HokmSeats seats, HokmMatchScore score, Action onScoreHistory, Action onNewMatch)
    {
        // A match that is not won is announced as the other side's win, so this is to be called
        // only once the match is decided.
        var won = score.IsWon;
        var overlay = _kit.Panel("MatchResultOverlay", ui.Shell.LobbyArea, new Color(0.028f, 0.016f, 0.006f, 0.86f)).Stretch();
        if (won)
            ui.Routines.Start(new Confetti(_kit, overlay, random).HokmWinConfetti());
        BuildGlow(overlay);

        // The bands inside are fixed offsets from the top: trophy 20 to 76, title 90 to 118,
        // points 130 to 166, buttons 180 to 220. A taller band means moving those below it and the
        // 240.
        var card = hokm.Plate("MatchWinCard", overlay, Palette.Walnut, Palette.Gold, 20).Sized(0.88f * Stage.Width, 240).At(0, 8);
        _kit.CreateFilledIcon(card, "laurels-trophy", Gold(won ? 1 : 0.5f), 56).Named("Trophy").Pin(Alignment.Top, 56, 56, y: -20);
        var title = won ? $"{seats.SideName(HokmSeats.OwnTeam)} برنده شد!" : $"{seats.SideName(HokmSeats.OtherTeam)} برنده شد.";
        hokm.Line(title, card, 22, won ? Palette.Gold : Palette.Parchment).Bold().TopBand(28, top: 90, left: 12, right: 12);

        var pill = hokm.Plate("SubPill", card, Palette.Black(0.25f), Gold(0.25f), 10).TopBand(36, top: 130, left: 16, right: 16);
        var points = seats.Versus(score.PointsOf(HokmSeats.OwnTeam), score.PointsOf(HokmSeats.OtherTeam));
        hokm.Line($"نتیجه‌ی بازی: {points}", pill, 12, Palette.Parchment).Stretch(left: 10, right: 10);

        // Joined delegates run in order, so the click sounds and the overlay is destroyed before
        // next starts. Whatever next puts on the page therefore does not end up beneath this card.
        Action Closing(Action next) => ui.Sounds.WithClick(overlay.Destroy) + next;
        var buttons = _kit.Box("Buttons", card).TopBand(40, top: 180, left: 16, right: 16);
        BuildScoresButton(buttons).Anchor(0, 0, 0.5f, 1, right: -4).OnClick(Closing(onScoreHistory));
        hokm.GoldButton(buttons, "بازی جدید").Named("NewMatch").Anchor(0.5f, 0, 1, 1, left: 4).OnClick(Closing(onNewMatch));
    }

    /// <summary>
    /// Has to run before the card is built, so that the card lies over the glow. The discs are
    /// centred at 180, above the card's top edge at 128.
    /// </summary>
    private void BuildGlow(Node overlay)
    {
        foreach (var (diameter, alpha) in GlowLayers)
            _kit.Disc("GlowLayer", overlay, new Color(0.518f, 0.427f, 0.118f, alpha), diameter).At(0, 180);
        _kit.Picture("BlurA", overlay, Sprites.GetRoundedSprite(99), new Color(0.2f, 0.13f, 0.048f, 0.38f)).Sized(Stage.Width, 420).At(0, 8);
        _kit.Picture("BlurB", overlay, Sprites.GetRoundedSprite(40), new Color(0.23f, 0.148f, 0.052f, 0.46f)).Sized(0.92f * Stage.Width, 280).At(0, 8);
    }

    /// <summary>
    /// Returns the button without a place or an action; the caller anchors it to the left half and
    /// attaches the click.
    /// </summary>
    private Button BuildScoresButton(Node parent)
    {
        var button = _kit.BlankButton(parent, Color.Clear, cornerRadius: 12).Bordered(Gold(0.45f), 12);
        hokm.Line("مشاهده امتیازها", button, 12, Palette.Gold).Bold().Stretch(left: 6, right: 22);
        _kit.CreateStrokeIcon(button, "bar-chart-2", Palette.Gold, 14).Pin(Alignment.Right, 14, 14, x: -11);
        return button;
    }
}
