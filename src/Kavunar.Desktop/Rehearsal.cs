using Kavunar.Desktop.Devices;
using Kavunar.Platform.Devices;
using Kavunar.Platform.Rendering;
using Kavunar.Platform.Routines;
using Kavunar.Platform.Scene;
using Kavunar.UI.Frame;
using Kavunar.UI.Frame.Text;
using Kavunar.UI.Frame.Widgets;
using SkiaSharp;

namespace Kavunar.Desktop;

/// <summary>Most of a first frame goes to loading the fonts and the code that draws. A tiny picture that nobody sees does that beforehand.</summary>
internal static class Rehearsal
{
    private const float Density = 0.1f;

    /// <summary>Safe from any thread, since it draws a stage of its own.</summary>
    public static void Run(ILog log)
    {
        var stage = new Stage(new MainLoop(TimeProvider.System, log), AppFonts.Shared, new SdlClipboard());
        var viewport = Viewport.AtDensity(Density);
        using var surface = SKSurface.Create(new SKImageInfo(viewport.Width, viewport.Height, SKColorType.Bgra8888, SKAlphaType.Premul));
        using var renderer = new Renderer(stage, surface.Canvas, viewport);

        var kit = new WidgetKit();
        kit.FeltPattern(stage.Root);
        kit.Picture("Glow", stage.Root, Sprites.GetGlowSprite(), Palette.Gold);
        var panel = kit.Panel("Panel", stage.Root, Palette.Walnut, cornerRadius: 12).Outlined(Palette.Gold).Masked(Mask.Sprite);
        kit.Picture("Pill", panel, Sprites.GetOnboardingCtaSprite(premium: false), Color.White, ImageMode.Sliced);
        kit.Caption("کاونار", panel, 20, Palette.Gold);
        renderer.Render();
    }
}
