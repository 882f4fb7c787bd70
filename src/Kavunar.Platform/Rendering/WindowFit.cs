using System.Drawing;
using Kavunar.Platform.Scene;

namespace Kavunar.Platform.Rendering;

/// <summary>The frame that a window manager draws round a window, in the units of its size.</summary>
public readonly record struct WindowBorders(int Left, int Top, int Right, int Bottom);

/// <summary>Where the stage's window may be: the stage's shape, no larger than asked, frame and all inside the display.</summary>
public static class WindowFit
{
    private const float Aspect = Stage.Width / Stage.Height;

    /// <summary>
    /// A size that fits in the room stays as it is, for the window manager keeps the shape and rounds as it likes.
    /// Any other becomes the largest of the stage's shape that is no larger than asked and fits.
    /// </summary>
    public static Size Size(SizeF asked, SizeF room)
    {
        if (asked.Width <= room.Width && asked.Height <= room.Height)
            return System.Drawing.Size.Truncate(asked);

        var height = MathF.Min(MathF.Min(asked.Height, asked.Width / Aspect), MathF.Min(room.Height, room.Width / Aspect));
        return new Size((int)MathF.Floor(height * Aspect), (int)MathF.Floor(height));
    }

    /// <summary>The window's content shrunk to fit the usable area with its borders, and moved in as far as it then sticks out.</summary>
    /// <param name="window">Where the content is, at the size that the system or the player asks for.</param>
    /// <param name="usable">The display less its panels and docks.</param>
    public static Rectangle Fit(Rectangle window, WindowBorders borders, Rectangle usable)
    {
        var room = new SizeF(usable.Width - borders.Left - borders.Right, usable.Height - borders.Top - borders.Bottom);
        var size = Size(window.Size, room);
        var x = Math.Clamp(window.X, usable.Left + borders.Left, Math.Max(usable.Left + borders.Left, usable.Right - borders.Right - size.Width));
        var y = Math.Clamp(window.Y, usable.Top + borders.Top, Math.Max(usable.Top + borders.Top, usable.Bottom - borders.Bottom - size.Height));
        return new Rectangle(new Point(x, y), size);
    }
}
