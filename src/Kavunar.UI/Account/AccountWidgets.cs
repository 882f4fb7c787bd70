namespace Kavunar.UI.Account;

/// <summary>The pieces that the sign-in choice, the profile setup and the profile page share.</summary>
internal static class AccountWidgets
{
    /// <summary>Clockwise from the top.</summary>
    private static readonly Color[] GoogleColors =
        [new(0.204f, 0.659f, 0.325f), new(1, 0.757f, 0.027f), new(0.235f, 0.522f, 0.925f), new(0.918f, 0.263f, 0.208f)];

    extension(WidgetKit kit)
    {
        public void AuthBg(Node parent)
        {
            kit.Panel("AuthBg", parent, Palette.Felt).Stretch().NoHits();
            kit.FeltPattern(parent);
            kit.PageRing("GoldRing", parent, alpha: 0.18f, cornerRadius: 24, inset: 4);
        }

        /// <summary>A walnut band across the parent, rounded at the top only.</summary>
        public Image WalnutSheet(string name, Node parent, float height, float bottom)
        {
            var sheet = kit.Panel(name, parent, Palette.Walnut, cornerRadius: 22).BottomBand(height, bottom).NoHits();
            kit.Panel("Flush", sheet, Palette.Walnut).BottomBand(24).NoHits();
            return sheet;
        }

        /// <summary>The gold pill of a screen's main action.</summary>
        public Button AuthGoldButton(Node parent, string text, float fontSize)
        {
            var button = kit.BlankButton(parent, Color.White);
            (button.Sprite, button.Mode) = (Sprites.GetOnboardingCtaSprite(premium: false), ImageMode.Sliced);
            kit.Caption(text, button, fontSize, Palette.Walnut).Bold();
            return button;
        }

        /// <summary>A rounded square with a line icon in the middle.</summary>
        public Image IconTile(string name, Node parent, Color fill, int cornerRadius, string icon, Color iconColor, float iconSize)
        {
            var tile = kit.Panel(name, parent, fill, cornerRadius).NoHits();
            kit.CreateStrokeIcon(tile, icon, iconColor, iconSize);
            return tile;
        }

        /// <summary>The pencil on the rim of a large avatar. It is only a decoration.</summary>
        public Image EditBadge(Node parent) => kit.IconTile("EditBadge", parent, Palette.Gold, 16, "edit-2", Palette.Walnut, 13);

        /// <summary>The packaged mark, or else a ring of four colours. The ring is hollow, so it suits any background.</summary>
        public void BuildGoogleIconInRect(Node parent, float inset)
        {
            if (AccountPictures.GoogleIcon is { } picture)
            {
                kit.Picture("GoogleIcon", parent, picture, Color.White, ImageMode.Fit).Inset(inset);
                return;
            }

            foreach (var (quarter, color) in GoogleColors.Index())
                kit.Ring(FormattableString.Invariant($"G{quarter}"), parent, color, diameter: 20, lineWidth: 4.5f).Turned(-90 * quarter).RadialFill = 0.25f;
        }
    }
}
