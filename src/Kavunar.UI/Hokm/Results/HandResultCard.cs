/*
 * Builds the card that closes a hand: an overlay over the lobby area, a title with the winner, a
 * chip with each side's tricks and two buttons. GbShowHandResult does the whole build in one pass,
 * and the Build methods each fill a band of the card that it hands them. The one state kept after
 * the build is WinnerAsHakemChecked, which the box toggles and the caller can read once onNext
 * runs. Neither button destroys the overlay itself; they only play the click and run onNext or
 * lobby.ShowLobby.
 */
using Kavunar.UI.Hokm.Model;
using static Kavunar.UI.Hokm.HokmPalette;

namespace Kavunar.UI.Hokm.Results;

/// <summary>The card over a finished board. It lies in the page, so no message or sheet can take its place.</summary>
internal sealed class HandResultCard(Toolkit ui, HokmKit hokm, ILobbyNavigation lobby)
{
    private static readonly Color Accent = new(0.498f, 0.682f, 0.557f);
    private static readonly Color AccentText = new(0.749f, 0.839f, 0.769f);
    private static readonly Color Ink = new(0.071f, 0.125f, 0.09f);

    private readonly WidgetKit _kit = ui.Kit;

    /// <summary>Whether the winner is to be the next hakem. Each new card starts with this on.</summary>
    public bool WinnerAsHakemChecked { get; private set; }

    /// <param name="decides">This device chooses the next hakem, and gets the box for it.</param>
    public void GbShowHandResult(HokmHand hand, bool matchIsOver, bool decides, Action onNext)
    {
        // Set before the build because BuildHakemBox draws the tick as visible. Without it, a
        // choice from the last hand would contradict the picture, and a device that gets no box
        // could keep an old value.
        WinnerAsHakemChecked = true;
        var overlay = _kit.Panel("HandResultOverlay", ui.Shell.LobbyArea, new Color(0.039f, 0.027f, 0.016f, 0.5f)).Stretch();
        // The height follows the box. With it, the box takes 111 to 139 and the buttons 157 to 197
        // of 218; without it, the buttons move up to 115 to 155 of 178.
        var card = hokm.Plate("RoundWinCard", overlay, new Color(0.118f, 0.169f, 0.133f), Accent.WithAlpha(0.35f), 18)
            .Sized(0.92f * Stage.Width, decides ? 218 : 178).At(0, 10);
        BuildTitle(card, hand);

        var chips = hokm.RowOf("ResultChips", card, 0, 0, spacing: 6, fromRight: true).TopBand(28, top: 67);
        BuildChip(chips, hand, HokmSeats.OwnTeam);
        BuildChip(chips, hand, HokmSeats.OtherTeam);
        if (decides)
            BuildHakemBox(card);

        var buttons = _kit.Box("Buttons", card).TopBand(40, top: decides ? 157 : 115, left: 16, right: 16);
        // Only the label depends on matchIsOver. The same onNext runs in both cases, so the caller
        // has to tell a new game from the next hand.
        _kit.Button(buttons, matchIsOver ? "بازی جدید" : "دست بعد", 12, Accent, Ink, cornerRadius: 10, bold: true).Named("HandResultNext")
            .Anchor(0.5f, 0, 1, 1, left: 4).OnClick(ui.Sounds.WithClick(onNext));
        _kit.Button(buttons, "بازگشت به لابی", 12, Color.Clear, AccentText, cornerRadius: 10, bold: true).Bordered(Accent.WithAlpha(0.3f), 10)
            .Anchor(0, 0, 0.5f, 1, right: -4).OnClick(ui.Sounds.WithClick(lobby.ShowLobby));
    }

    private void BuildTitle(Node card, HokmHand hand)
    {
        // The badge covers 20 to 56 from the right edge, so the two lines beside it stop at 64 and
        // leave a gap of 8.
        var badge = hokm.Plate("Badge", card, Accent.WithAlpha(0.14f), Accent.WithAlpha(0.35f), 10).Pin(Alignment.TopRight, 36, 36, x: -20, y: -20);
        _kit.CreateStrokeIcon(badge, "award", Accent, 17);
        hokm.Line($"{hand.Seats.SideName(hand.Game.WinningTeamId)} این دور را برد", card, 14, new Color(0.906f, 0.945f, 0.914f), Alignment.Right).Bold()
            .TopBand(18, top: 20, left: 16, right: 64);
        hokm.Line($"دور {hand.Number} از ۱۳", card, 10, SoftGreen, Alignment.Right).TopBand(15, top: 40, left: 16, right: 64);
    }

    private void BuildChip(Node row, HokmHand hand, int team)
    {
        // With two players the chips carry names, which need more room than "your team".
        var chip = hokm.Plate("Chip", row, Palette.Black(0.2f), Accent.WithAlpha(0.2f), 8).Sized(hand.Seats.HasTeams ? 90 : 120, 28);
        hokm.Line($"{hand.Game.TeamTricks[team]}", chip, 14, Accent).Bold().Pin(Alignment.Left, 32, 28);
        // The trick count owns the first 32 on the left. A name that is too long for the rest is
        // cut with an ellipsis and stays inside the chip.
        _kit.Label(hand.Seats.SideName(team), chip, 9, AccentText, Alignment.Right).Ellipsis().Stretch(left: 32, right: 6);
    }

    private void BuildHakemBox(Node card)
    {
        var pill = _kit.BlankButton(card, Accent.WithAlpha(0.08f), cornerRadius: 14).Named("ChkPill").Pin(Alignment.Top, 186, 28, y: -111)
            .Bordered(Accent.WithAlpha(0.28f), 14);
        hokm.Line("برنده حاکم دور بعد باشد", pill, 11, new Color(0.831f, 0.898f, 0.847f), Alignment.Right).Stretch(left: 12, right: 36);

        var circle = _kit.Ring("CbCircleBdr", pill, Accent, 16).Pin(Alignment.Right, 16, 16, x: -12);
        // The disc lies inside the ring and holds the check mark, so hiding the disc hides both
        // and leaves an empty ring.
        var tick = _kit.Disc("CbCircle", circle, Accent, 16);
        _kit.CreateStrokeIcon(tick, "check", Ink, 10);
        // The flag is flipped first and the tick gets the same value, so the two cannot drift
        // apart. The first tap turns true into false and hides the tick.
        pill.OnClick(ui.Sounds.WithClick(() => tick.IsActive = WinnerAsHakemChecked = !WinnerAsHakemChecked));
    }
}
