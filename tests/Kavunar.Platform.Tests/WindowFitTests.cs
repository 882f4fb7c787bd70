using System.Drawing;
using Kavunar.Platform.Rendering;

namespace Kavunar.Platform.Tests;

public sealed class WindowFitTests
{
    private static readonly WindowBorders TitleBar = new(1, 20, 1, 4);

    /// <summary>A display 1,200 by 1,000 with a panel 30 high along its top.</summary>
    private static readonly Rectangle Usable = new(0, 30, 1200, 970);

    [Theory]
    [InlineData(405, 78, 600, 1298, 405, 50, 437, 946)] // widened: as tall as fits, moved up to stay on screen
    [InlineData(405, 78, 390, 844, 405, 78, 390, 844)] // fits already: left alone
    [InlineData(1000, 78, 390, 844, 809, 78, 390, 844)] // dragged past the right edge while resized
    [InlineData(405, 78, 2000, 844, 405, 78, 390, 844)] // wider than the display: no wider than the height allows
    [InlineData(405, 78, 436, 945, 405, 51, 436, 945)] // a size that fits, as the window manager rounded it: kept
    [InlineData(405, 78, 780, 1688, 405, 50, 437, 946)] // a dense display's double size
    public void The_window_keeps_its_shape_inside_the_display(int x, int y, int width, int height, int fitX, int fitY, int fitWidth, int fitHeight)
    {
        var fitted = WindowFit.Fit(new Rectangle(x, y, width, height), TitleBar, Usable);

        Assert.Equal(new Rectangle(fitX, fitY, fitWidth, fitHeight), fitted);
        Assert.True(Usable.Contains(Rectangle.FromLTRB(fitted.Left - 1, fitted.Top - 20, fitted.Right + 1, fitted.Bottom + 4)));
        Assert.InRange((float)fitted.Width / fitted.Height, 390f / 844 * 0.99f, 390f / 844 * 1.01f);
    }
}
