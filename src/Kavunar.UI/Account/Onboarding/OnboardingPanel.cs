/*
 * Builds the lower part of an onboarding page from back to front: background, title, body, dots
 * and the button that runs the given proceed action. Words and dots are placed from the top and
 * the button from the bottom, so a smaller Height would push them into each other. Motion is not
 * run here but handed to track, whose owner must stop it before the nodes are cleared.
 */
using static Kavunar.UI.Account.Onboarding.EntranceMotion;
using static Kavunar.UI.Account.Onboarding.LightMotion;

namespace Kavunar.UI.Account.Onboarding;

/// <summary>The dark panel under the illustration: the page's words, its dots and its button.</summary>
internal sealed class OnboardingPanel(WidgetKit kit, Action<IEnumerable<Wait>> track)
{
    public const float Height = 210;
    private const float Margin = 24;

    private static readonly Color PremiumText = new(0.11f, 0.063f, 0.016f);

    public void BuildOnboardingBottomPanel(Node area, OnboardingPage page, Action proceed)
    {
        var panel = kit.Box("OnboardingBottom", area).BottomBand(Height);

        // The lower corners hang out of the window, which leaves only the upper ones round.
        kit.Picture("OnboardingBottomGrad", panel, OnboardingSprites.GetOnboardingBottomSprite(), Color.White, ImageMode.Sliced)
            .Stretch(bottom: -OnboardingSprites.BottomRadius);

        var title = kit.Label(page.Title, panel, 20, Palette.OnboardingCream, Alignment.Center).Bold().TopBand(28, top: 18, Margin, Margin);
        track(OA_SlideUp(title, distance: 8, duration: 0.38f, delay: 0.06f));
        var body = kit.Label(page.Body, panel, 12.5f, Palette.OnboardingMuted, Alignment.Center).Spaced(lines: 10)
            .TopBand(42, top: 52, Margin, Margin);
        track(OA_SlideUp(body, distance: 8, duration: 0.38f, delay: 0.12f));

        CreateOnboardingDots(kit.Box("OnboardingDots", panel).TopBand(20, top: 107, Margin, Margin), page.Index);
        BuildCallToAction(panel, page).OnClick(proceed);
    }

    private void CreateOnboardingDots(Node row, int activeIndex)
    {
        row.Layout = new Row { Spacing = 7 };
        var count = OnboardingPage.All.Count;
        for (var i = 0; i < count; i++)
        {
            // Dots are counted from the far end: with four pages, page 0 lights i = 3 and page 3
            // lights i = 0, so the wide dot moves from the last child to the first.
            var active = i == count - 1 - activeIndex;
            kit.Panel($"Dot {i}", row, Palette.Gold.WithAlpha(active ? 1 : 0.25f), cornerRadius: 5).Sized(active ? 20 : 7, 7);
        }
    }

    private Button BuildCallToAction(Node panel, OnboardingPage page)
    {
        var pill = Sprites.GetOnboardingCtaSprite(premium: page.IsLast);
        // The shadow is the same pill, 2 wider on either side and reaching 6 below the button: it
        // spans 14 to 72 from the bottom, the button 20 to 70.
        kit.Picture("CtaShadow", panel, pill, Palette.Black(0.3f), ImageMode.Sliced).BottomBand(58, bottom: 14, left: 22, right: 22);

        var button = kit.BlankButton(panel, Color.White).BottomBand(50, bottom: 20, Margin, Margin);
        // The sprite must be set before LightBand is called, because the band takes its mask from
        // the button's sprite at that moment.
        button.Sprite = pill;
        kit.Picture("CtaHighlight", button, null, Palette.White(0.3f)).TopBand(1, left: 13, right: 13);
        kit.Caption(page.CallToAction, button, 14.5f, page.IsLast ? PremiumText : Palette.Walnut).Bold();

        var shimmer = kit.LightBand("Shimmer", button, button.Size * new Vector2(1.6f, 1)).Turned(20);
        track(OA_CtaShimmer(shimmer, reach: 0.8f * button.Size.X, premium: page.IsLast));
        return button;
    }
}
