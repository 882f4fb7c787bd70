/*
 * Draws one seat around the oval and plays the turning of a card there. The constructor places
 * avatar, name and a face-down card; after that the detection screen calls SetRimAlpha to light or
 * dim the seat and HakemFlipCard for each card it draws. The card slot holds one card at a time
 * and is emptied before each new one.
 */
using Kavunar.UI.Hokm.Model;
using static Kavunar.UI.Hokm.HokmPalette;

namespace Kavunar.UI.Hokm.Screens;

/// <summary>One player at the hakem detection: avatar, name, and the card that was last turned up there.</summary>
internal sealed class HakemSeatView
{
    private const float CardWidth = 46;
    private const float CardHeight = 66;

    private readonly Toolkit _ui;
    private readonly Image _avatar;
    private readonly Node _slot;

    /// <summary>
    /// Side boxes are centred 138 out, so a width of 84 reaches 138 + 42 = 180 from the middle,
    /// where 130 would reach 203.
    /// </summary>
    public HakemSeatView(Toolkit ui, HokmKit hokm, Node oval, HokmSeats seats, UiSeat seat)
    {
        _ui = ui;

        // Only the seats at the sides have the edge of the screen to mind.
        var box = ui.Kit.Box($"Seat{seat}", oval).Sized(seat is UiSeat.Top or UiSeat.Bottom ? 130 : 84, 146).At(seat switch
        {
            UiSeat.Top => new Vector2(0, 140),
            UiSeat.Right => new Vector2(138, 0),
            UiSeat.Left => new Vector2(-138, 0),
            _ => new Vector2(0, -133),
        });
        // Inside the box the avatar takes 0 to 34, the name 40 to 54 and the card 60 to 126.
        _avatar = hokm.Avatar(box, seats, seat, 34, 13).Pin(Alignment.Top, 34, 34);
        hokm.Name(seats.NameOf(seat), box, 11, Alignment.Center).TopBand(14, top: 40);
        _slot = ui.Kit.Box("CardCont", box).Pin(Alignment.Top, CardWidth, CardHeight, y: -60);
        ShowBack();
    }

    public void SetRimAlpha(float alpha) => _avatar.Outlined(Gold(alpha), 1.5f);

    /// <param name="isFast">Asked as each half of the turn begins.</param>
    public IEnumerable<Wait> HakemFlipCard(HakemDraw draw, Func<bool> isFast)
    {
        // Starts from a new back each time, so a seat that drew before has its old card replaced
        // first.
        var back = ShowBack();
        // Narrows the back by the square of what is left: halfway through, its width is a quarter.
        // The height stays.
        yield return Wait.For(Tweens.Over(back, isFast() ? 0.06f : 0.18f, progress => back.Scale = new Vector2(MathF.Pow(1 - progress, 2), 1)));

        // The swap comes when the back has no width left, so it is not seen.
        _slot.Clear();
        var front = _ui.Cards.CreateCardView(_slot, draw.Card, width: CardWidth, height: CardHeight);
        var border = front.AddBorder(Palette.Parchment.WithAlpha(0.5f), 4, "FrontBdr");
        // The front opens from zero width to 1.12 at 55 % of the time, then eases back in a
        // straight line: 1.06 at 77.5 % and 1 at the end.
        yield return Wait.For(Tweens.Over(front, isFast() ? 0.08f : 0.37f, progress => front.Scale = new Vector2(HakemSpringEase(progress), 1)));

        // Waits until the card is open, so the gold border does not announce the Ace early.
        if (draw.IsAce)
            border.Color = Gold(0.95f);
    }

    /// <summary>Opens to 112 % and settles.</summary>
    private static float HakemSpringEase(float p) => p < 0.55f ? 1.12f * Easing.SmoothStep(p / 0.55f) : float.Lerp(1.12f, 1, (p - 0.55f) / 0.45f);

    /// <summary>
    /// Returns the back so that a flip can scale it; the constructor just leaves it lying.
    /// </summary>
    private Node ShowBack()
    {
        _slot.Clear();
        return _ui.Cards.CreateBackMiniCard(_slot, CardWidth, CardHeight);
    }
}
