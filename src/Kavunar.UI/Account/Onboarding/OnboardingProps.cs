/*
 * Builds the centrepieces of the four stages out of boxes, pictures and captions, laid from back
 * to front. Card and ticket share Paper, which puts a root, a soft shadow and a face into a Prop;
 * the deck stacks bare PaperFace sheets, and the stamp makes its own Prop from discs. The deck's
 * wobble and glint and the avatars' rise are tracked here, while the throw, fall or beat of the
 * whole piece is left to the caller.
 */
using static Kavunar.UI.Account.Onboarding.AmbientMotion;
using static Kavunar.UI.Account.Onboarding.EntranceMotion;
using static Kavunar.UI.Account.Onboarding.LightMotion;

namespace Kavunar.UI.Account.Onboarding;

/// <summary>What stands in the middle of each stage: a card, a ticket, a deck and a stamp.</summary>
internal sealed class OnboardingProps(WidgetKit kit, Action<IEnumerable<Wait>> track)
{
    /// <summary>
    /// Distance of the tear line from the ticket's left edge. It is also the width of the info
    /// column, so both shift together.
    /// </summary>
    private const float PerforationX = 74;
    private const int DeckRadius = 13;
    private const float StampSize = 184;

    /// <summary>
    /// Seven rows of seven characters, where # is a dark cell. CreateOnboardingTicketQr takes its
    /// column count from the number of rows, so the pattern must stay square.
    /// </summary>
    private static readonly string[] QrPattern = ["### ###", "# # # #", "# ### #", "   #   ", "# # # #", "# ### #", "### ###"];

    public Prop CreateOnboardingPlayingCard(Node parent, string rank, string suit, Color suitColor)
    {
        var card = Paper("OnboardingCard", parent, width: 152, height: 212, radius: 18);
        AddOnboardingCardPip(card.Face, rank, suit, suitColor).Pin(Alignment.TopRight, 28, 36, x: -15, y: -13);
        AddOnboardingCardPip(card.Face, rank, suit, suitColor).Pin(Alignment.BottomLeft, 28, 36, x: 15, y: 13).Turned(180);
        kit.Caption(suit, card.Face, 66, Palette.Black(0.2f)).At(0, -2);
        kit.Caption(suit, card.Face, 66, suitColor);
        return card;
    }

    public Prop CreateOnboardingTicket(Node parent)
    {
        var ticket = Paper("Ticket", parent, width: 208, height: 108, radius: 14);
        CreateOnboardingDashedLine(ticket.Face);
        CreateOnboardingTicketQr(kit.Box("TicketQr", ticket.Face).Pin(Alignment.Right, 72, 72, x: -30));

        var info = kit.Box("TicketInfo", ticket.Face).Pin(Alignment.Left, PerforationX, 108, x: 1);
        kit.Caption("کد اتاق", info, 9, Palette.OnboardingTicketLabel).Bold().Spaced(characters: 1.2f).Anchor(0, 0.62f, 1, 1, top: -5);
        kit.Caption("۴۸۲۱", info, 21, Palette.Walnut).Bold().Spaced(characters: 3).Anchor(0, 0.28f, 1, 0.72f);
        kit.Caption("♣ ♦ ♥ ♠", info, 13, Palette.OnboardingDesignRed).Anchor(0, 0, 1, 0.34f, bottom: 5);
        return ticket;
    }

    public Node CreateOnboardingDeck(Node parent)
    {
        var deck = kit.Box("Deck", parent).Sized(108, 148);
        kit.Shadow("SoftShadow", deck, deck.Size, drop: 14, alpha: 0.35f);
        void AddDeckLayer(string name, float rotation, float y)
        {
            var layer = kit.Box(name, deck).Stretch();
            PaperFace(layer, DeckRadius);
            track(OA_LayerWobble(layer, rotation, y));
        }

        // Layers are added from the bottom up: the two tilted ones wobble, and the top sheet,
        // added last, covers them and carries the print and the glint.
        AddDeckLayer("Layer1", rotation: -7, y: 3);
        AddDeckLayer("Layer2", rotation: 4, y: 1);
        var top = PaperFace(kit.Box("Layer3", deck).Stretch(), DeckRadius);
        kit.Caption("♣", top, 50, Palette.BlackSuit);
        track(OA_GlintLoop(Glint(top), DeckPeriod, peakAlpha: 0.6f));
        return deck;
    }

    public Prop CreateOnboardingStamp(Node parent)
    {
        var root = kit.Box("Stamp", parent).Sized(StampSize, StampSize);
        var shadow = kit.Shadow("DropShadow", root, root.Size, drop: 25, alpha: 0.5f);
        // The shadow sprite is a blurred disc that slicing would turn into a box, so Simple mode
        // keeps it round under the stamp.
        shadow.Mode = ImageMode.Simple;
        kit.Disc("OuterRing", root, Palette.Walnut.WithAlpha(0.55f), 190);
        kit.Disc("WhiteBorder", root, Palette.OnboardingStampBorder, StampSize);

        var face = kit.Picture("Face", root, OnboardingSprites.GetOnboardingStampFaceSprite(), Color.White).Sized(174, 174);
        CreateOnboardingDashedCircle(face);
        kit.Caption("♠", face, 46, Palette.Walnut).Bold();

        CreateOnboardingMiniAvatar(root, "ع", delay: 0).Centered(0, 0, 30, 30).At(-6, 10);
        CreateOnboardingMiniAvatar(root, "س", delay: 0.15f).Centered(1, 0, 30, 30).At(6, 10);
        return new Prop(root, shadow, face);
    }

    public Image Glint(Image face) => kit.LightBand("Glint", face, face.Size * new Vector2(1.5f, 1.8f)).Turned(18);

    private Prop Paper(string name, Node parent, float width, float height, int radius)
    {
        var root = kit.Box(name, parent).Sized(width, height);
        var shadow = kit.Shadow("SoftShadow", root, root.Size, drop: 12, alpha: 0.35f);
        return new Prop(root, shadow, PaperFace(root, radius));
    }

    private Image PaperFace(Node sheet, int radius)
    {
        kit.Panel("HardShadow", sheet, Palette.Black(0.15f), radius).Stretch().At(0, -4);
        return kit.Picture("Face", sheet, OnboardingSprites.GetPaperSprite(radius), Color.White, ImageMode.Sliced).Stretch()
            .Outlined(Palette.Black(0.14f));
    }

    private Node AddOnboardingCardPip(Node face, string rank, string suit, Color suitColor)
    {
        var pip = kit.Box("Pip", face);
        // The rank's box starts at 0.45 and the suit's ends at 0.55, so in a pip 36 high they
        // overlap by 3.6, which keeps the two close together.
        kit.Caption(rank, pip, 21, suitColor).Bold().Anchor(0, 0.45f, 1, 1);
        kit.Caption(suit, pip, 17, suitColor).Anchor(0, 0, 1, 0.55f, bottom: -2);
        return pip;
    }

    private void CreateOnboardingDashedLine(Node face)
    {
        // The strip is 14 wide and starts at 74 - 7 = 67, which centres it on the tear line. Its
        // mask reaches only 1 past the ticket at either end, so it cuts off nearly all of the
        // outer halves of the notch discs, while the last of the 14 dashes, from 104 to 108, still
        // fits.
        var line = kit.Box("Perforation", face).Pin(Alignment.Left, 14, face.Size.Y + 2, x: PerforationX - 7).Masked(Mask.Rectangle);
        for (var dash = 0; dash < 14; dash++)
            kit.Panel("PerfDash", line, Palette.Walnut.WithAlpha(0.25f)).Pin(Alignment.Top, 2, 4, y: -8 * dash);
        kit.Disc("NotchTop", line, Palette.OnboardingTicketNotch, 14).At(0, face.Size.Y / 2);
        kit.Disc("NotchBottom", line, Palette.OnboardingTicketNotch, 14).At(0, -face.Size.Y / 2);
    }

    private void CreateOnboardingTicketQr(Node grid)
    {
        // Seven cells of 8.91 and six gaps of 1.6 make 71.97, which just fits the box of 72. Blank
        // cells are added as clear panels, because the grid places children in order and a skipped
        // one would shift the rest.
        grid.Layout = new Grid(QrPattern.Length, 8.91f, 8.91f) { Spacing = 1.6f };
        foreach (var cell in string.Concat(QrPattern))
            kit.Panel("Qr", grid, cell == '#' ? Palette.BlackSuit : Color.Clear, cornerRadius: 1);
    }

    private void CreateOnboardingDashedCircle(Node face)
    {
        var dashes = Sprites.GetOnboardingDashedCircleSprite(strokePx: 2, dashDeg: 10, gapDeg: 6, Palette.Walnut.WithAlpha(0.4f), "dashed-circle");
        kit.Picture("InnerRing", face, dashes, Color.White).Inset(12);
    }

    private Image CreateOnboardingMiniAvatar(Node stamp, string letter, float delay)
    {
        // The radius is half of the 30 that the stamp gives each avatar as its size, which makes a
        // circle; change them together.
        var avatar = kit.Panel("MiniAvatar", stamp, Palette.Walnut, cornerRadius: 15);
        avatar.AddBorder(Palette.Gold, 15, "MiniBorder").Inset(2);
        kit.Caption(letter, avatar, 12, Palette.OnboardingGoldBright).Bold();
        track(OA_AvatarRiseElastic(avatar, delay));
        return avatar;
    }
}
