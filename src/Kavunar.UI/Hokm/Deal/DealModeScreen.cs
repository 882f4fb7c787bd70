/*
 * Builds a screen with two option cards and a start button, and runs the callback of the option
 * chosen last. A tap on a card goes through Choose, which stores the callback and redraws both
 * cards as selected or not; nothing is dealt until the start button is pressed. The choice lives
 * in a local variable that the button handlers share, so each showing begins afresh with the
 * automatic deal. The pulsing rings run as routines until the next NewScreen stops them.
 */
using Kavunar.UI.Hokm.Model;
using static Kavunar.UI.Hokm.HokmPalette;

namespace Kavunar.UI.Hokm.Deal;

/// <summary>Asks whether the rest of a two-player practice hand is dealt at once or drawn card by card.</summary>
internal sealed class DealModeScreen(Toolkit ui, HokmKit hokm)
{
    private readonly WidgetKit _kit = ui.Kit;

    public void ShowHokmDealModeSelect(HokmHand hand, Action onAutomatic, Action onManual)
    {
        var page = hokm.NewDealScreen(hand, "انتخاب روش پخش کارت");
        hokm.Line("میزبان بازی، روش پخش کارت این دور را انتخاب کند", page, 12, Palette.Sage).Named("DmsSub")
            .TopBand(40, top: HokmKit.HeaderHeight, left: 8, right: 8);

        // The margins clear the neighbours by 12 units each: the subtitle ends at 48 + 40 = 88
        // from the top, and the note reaches 122 + 64 = 186 from the bottom.
        var column = _kit.Box("DmsCards", page).Stretch(left: 14, bottom: 198, right: 14, top: 100)
            .WithLayout(new Column { Spacing = 10, Widths = ChildSize.Fill, Heights = ChildSize.Fill });
        var automatic = DmsBuildOptCard(column, "auto", "۰۱", "پخش خودکار", "۱۳ کارت بلافاصله و به‌صورت تصادفی به هر بازیکن داده می‌شود", DmsBuildFanScene);
        var manual = DmsBuildOptCard(column, "manual", "۰۲", "برداشت دستی", "بازیکنان به‌نوبت کارت خود را از دسته انتخاب و رو می‌کنند", DmsBuildTapScene);

        // The start button calls this variable through a lambda, so it gets the value at the time
        // of the click. Passing the delegate itself would fix the choice at the automatic deal.
        var start = onAutomatic;
        void Choose(OptionCard chosen, Action action)
        {
            start = action;
            automatic.DmsSetOptSel(chosen == automatic);
            manual.DmsSetOptSel(chosen == manual);
        }

        automatic.Button.OnClick(() => Choose(automatic, onAutomatic));
        manual.Button.OnClick(() => Choose(manual, onManual));
        // Brings both cards into a matching state at the outset. Without it, both would show their
        // tick and highlight border.
        Choose(automatic, onAutomatic);

        DmsBuildNote(page);
        hokm.GoldButton(page, "شروع پخش کارت").Named("DmsStart").BottomBand(52, bottom: 54, left: 14, right: 14).OnClick(ui.Sounds.WithClick(() => start()));
    }

    private static IEnumerable<Wait> DmsPulseRing(Image ring, float delay)
    {
        yield return Wait.Seconds(delay);
        yield return Wait.For(Tweens.Forever(ring, time =>
        {
            // Runs from 0 to 1 every 1.6 seconds, while the ring grows from 0.5 to 1.85 and fades
            // out. At 0.8 seconds progress is 0.5, the scale 1.175 and the alpha 0.4.
            var progress = time / 1.6f % 1;
            (ring.Scale, ring.Color) = (new Vector2(0.5f + (1.35f * progress)), Gold(0.8f * (1 - progress)));
        }));
    }

    private OptionCard DmsBuildOptCard(Node column, string id, string number, string title, string description, Action<Node> buildScene)
    {
        var card = _kit.BlankButton(column, Color.Clear, cornerRadius: 20).Named($"DmsCard_{id}");
        var border = card.AddBorder(Gold(0.55f), 20, "SelBdr");
        card.AddBorder(Palette.White(0.08f), 20, "Bdr");
        hokm.Line(number, card, 10, Gold(0.5f)).Bold().Pin(Alignment.TopLeft, 32, 20, x: 12, y: -10);
        var tick = _kit.Panel("Tick", card, Palette.Gold, cornerRadius: 12).Pin(Alignment.TopRight, 26, 26, x: -17, y: -15);
        _kit.CreateFilledIcon(tick, "check-bold", Palette.Walnut, 18);

        // The picture takes the upper 55 percent of the card and the text the rest, so both follow
        // the height that the column gives the card.
        buildScene(_kit.Box("Scene", card).Anchor(0, 0.45f, 1, 1));
        var text = _kit.Box("TextBlock", card).Anchor(0, 0, 1, 0.45f, left: 12, bottom: 8, right: -12, top: -4);
        hokm.Line(title, text, 15, Palette.Parchment).Bold().TopBand(22, top: 2);
        _kit.Label(description, text, 11, FeltText, Alignment.Top).Stretch(bottom: 2, top: 26);
        return new OptionCard(card, border, tick);
    }

    private void DmsBuildFanScene(Node scene)
    {
        foreach (var (i, (x, turn)) in new[] { (-46, -24), (-18, -9), (18, 9), (46, 24) }.Index())
            hokm.Plate($"Fan{i}", scene, Color.Lerp(Palette.CardBlue, Color.White, 0.06f), Palette.White(0.15f), 9).Sized(48, 70).At(x, 0).Turned(turn);
    }

    private void DmsBuildTapScene(Node scene)
    {
        var card = hokm.Plate("FaceDown", scene, Palette.Ivory, Palette.Parchment.WithAlpha(0.35f), 9).Sized(62, 88).At(-9, 0);
        _kit.CreateStrokeIcon(card, "cards-bold", Palette.MutedGreen.WithAlpha(0.5f), 20);
        ui.Routines.Start(DmsPulseRing(_kit.Ring("Ring1", card, Gold(0.8f), 34), delay: 0));
        // Starts about a third of a 1.6-second cycle after the first ring, so the two are seen at
        // different sizes.
        ui.Routines.Start(DmsPulseRing(_kit.Ring("Ring2", card, Gold(0.8f), 34), delay: 0.55f));
        _kit.Disc("Dot", card, Palette.Gold, 10);
    }

    private void DmsBuildNote(Node page)
    {
        var note = _kit.Panel("DmsNote", page, Palette.Black(0.38f), cornerRadius: 10).BottomBand(64, bottom: 122, left: 14, right: 14);
        Label Sentence(string text) => hokm.Line("", note, 10, new Color(0.541f, 0.514f, 0.455f), Alignment.Right).SetRichRtlText(text);

        // Each sentence lies 14 units in from its edge and is 18 high. Two times 32 fills the 64
        // units of the panel exactly, so a taller line needs a taller panel.
        Sentence("<color=#B7C9BA>قانون برداشت دستی:</color> کارت اول رو می‌شود؛ نگه‌داشتن یا رد کردن با شماست.").TopBand(18, top: 14, left: 8, right: 10);
        Sentence("رد کردن یعنی کارت دوم به‌صورت <color=#E88D7D>اجباری</color> رو می‌شود.").BottomBand(18, bottom: 14, left: 8, right: 10);
    }

    private sealed record OptionCard(Button Button, Node Border, Node Tick)
    {
        public void DmsSetOptSel(bool selected)
        {
            (Button.Alpha, Button.Color) = selected ? (1, Palette.Black(0.12f)) : (0.55f, Palette.Black(0.2f));
            Border.IsActive = Tick.IsActive = selected;
        }
    }
}
