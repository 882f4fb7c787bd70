namespace Kavunar.UI.Account.Onboarding;

/// <summary>The small pieces that the illustrations share.</summary>
internal static class OnboardingShapes
{
    extension(WidgetKit kit)
    {
        /// <summary>A blurred shadow of that size, which shrinks towards its lower edge.</summary>
        public Image Shadow(string name, Node parent, Vector2 size, float drop, float alpha)
        {
            var blurred = size + new Vector2(OnboardingSprites.ShadowBlur);
            return kit.Picture(name, parent, OnboardingSprites.GetShadowSprite(), Palette.White(alpha), ImageMode.Sliced)
                .Pivoted(0.5f, 0).Pin(Alignment.Center, blurred.X, blurred.Y, y: -drop);
        }

        /// <summary>A band of light that shows only within the shape of the surface, and under what is printed on it.</summary>
        public Image LightBand(string name, Image surface, Vector2 size)
        {
            var window = kit.Picture($"{name}Mask", surface, surface.Sprite, Color.Clear, surface.Mode).Stretch().Masked(Mask.Sprite).SendToBack();
            return kit.Picture(name, window, OnboardingSprites.GetOnboardingGlintSprite(), Color.White).Sized(size.X, size.Y);
        }
    }
}
