/*
 * Checks the lookup of icons by name and the packaged SVG files behind them. Sprites are compared
 * by reference, since the lookup must hand out one shared object and not an equal copy. The files
 * are parsed directly, so a drawing that leaves its box is found without looking at a screen.
 */
using Kavunar.UI.Frame.Icons;

namespace Kavunar.UI.Tests.Frame;

public sealed class IconSpritesTests
{
    [Fact]
    public void AnIconIsKeptOncePerNameAndKindEvenWhenItIsMissing()
    {
        foreach (var name in new[] { "shield", "no-such-icon" })
        {
            Assert.Same(IconSprites.GetStrokeIconSprite(name), IconSprites.GetStrokeIconSprite(name));
            Assert.Same(IconSprites.GetFilledIconSprite(name), IconSprites.GetFilledIconSprite(name));
            // Two nulls would count as the same object, so this also shows that a missing icon
            // doesn't give null for both kinds.
            Assert.NotSame(IconSprites.GetStrokeIconSprite(name), IconSprites.GetFilledIconSprite(name));
        }
    }

    [Fact]
    public void OnlyThreeSuitsAndTheQrSymbolAreActionIcons()
    {
        Assert.Same(IconSprites.GetQrActionIconSprite(), IconSprites.GetActionIconSprite("qr"));
        Assert.All(["heart", "diamond", "club"], name => Assert.NotNull(IconSprites.GetActionIconSprite(name)));
        Assert.Null(IconSprites.GetActionIconSprite("spade"));
    }

    [Fact]
    public void EveryPackagedIconDrawsInsideItsViewBox()
    {
        var files = Directory.GetFiles(Path.Combine(AppContext.BaseDirectory, "Assets", "Icons"), "*.svg");

        // Needed because the check over the files would pass on an empty list.
        Assert.NotEmpty(files);
        Assert.All(files, file =>
        {
            var segments = SvgRasterizer.ParseSegments(File.ReadAllText(file));
            Assert.NotEmpty(segments);
            // Coordinates are scaled so that the box runs from -1 to 1 on both axes, and the
            // larger of the two distances from the centre decides.
            Assert.All(segments, segment => Assert.InRange(MathF.Max(MathF.Abs(segment.B.X), MathF.Abs(segment.B.Y)), 0, 1));
        });
    }
}
