/*
 * Fills a box with the app's logo, as an extension of WidgetKit. A packaged picture is shown
 * behind a mask that rounds its corners; without one, BuildEmblem composes the logo from plain
 * rounded panels, whose order of creation matters because they overlap.
 */
namespace Kavunar.UI.Account.SignIn;

/// <summary>The app's logo for a box of 88 units: the packaged picture, or a drawn emblem without one.</summary>
internal static class AuthLogo
{
    private static readonly Color Night = new(0.031f, 0.082f, 0.059f);
    private static readonly Color GoldPetal = new(0.875f, 0.745f, 0.247f);
    private static readonly Color GreenPetal = new(0.431f, 0.941f, 0.443f);

    public static void BuildAuthLogo(this WidgetKit kit, Node parent)
    {
        if (AccountPictures.Logo is not { } picture)
        {
            BuildEmblem(kit, parent);
            return;
        }

        var mask = kit.Panel("LogoMask", parent, Color.Clear, cornerRadius: 25).Stretch().Masked(Mask.Sprite).NoHits();
        kit.Picture("LogoTex", mask, picture, Color.White).Stretch();
    }

    private static void BuildEmblem(WidgetKit kit, Node parent)
    {
        kit.Panel("LogoBg", parent, Night, cornerRadius: 22).Stretch().NoHits();
        foreach (var (degrees, color) in (ReadOnlySpan<(float, Color)>)[(45, GoldPetal), (135, GreenPetal), (225, GoldPetal), (315, GreenPetal)])
        {
            // Sine for x and cosine for y measure the angle clockwise from the top: 45 degrees
            // puts a petal's centre at about (14.9, 14.9), and 135 at (14.9, -14.9).
            var (sin, cos) = MathF.SinCos(float.DegreesToRadians(degrees));
            kit.Panel("Petal", parent, color, cornerRadius: 8).Sized(45.76f, 19.36f).At(21.12f * sin, 21.12f * cos).Turned(-degrees).NoHits();
        }

        // Added after the petals so that it covers their inner ends, and before the highlight that
        // lies on it.
        kit.Panel("Eye", parent, Night, cornerRadius: 24).Sized(51.04f, 39.6f).NoHits();
        kit.Panel("HL", parent, new Color(0.965f, 0.949f, 0.867f), cornerRadius: 4).Sized(11.44f, 15.84f).At(-9.68f, 2.64f).NoHits();
    }
}
