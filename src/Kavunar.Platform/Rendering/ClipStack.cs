using Kavunar.Platform.Scene;
using SkiaSharp;

namespace Kavunar.Platform.Rendering;

/// <summary>Keeps the canvas clipped to the masks of the command that is being drawn.</summary>
internal sealed class ClipStack(SKCanvas canvas, FigurePainter painter)
{
    private Clip? _current;

    /// <summary>Starts again on a canvas whose clips were restored.</summary>
    public void Reset() => _current = null;

    public void MoveTo(Clip? clip)
    {
        if (ReferenceEquals(clip, _current))
            return;

        while (_current is not null && !IsInside(clip, _current))
            Leave(_current);
        Enter(clip);
    }

    private static bool IsInside(Clip? clip, Clip outer) => clip is not null && (ReferenceEquals(clip, outer) || IsInside(clip.Outer, outer));

    private void Enter(Clip? clip)
    {
        if (clip is null || ReferenceEquals(clip, _current))
            return;

        Enter(clip.Outer);
        _current = clip;
        canvas.ResetMatrix();
        if (clip.Figure.Sprite is BitmapSprite)
        {
            canvas.SaveLayer(clip.Bounds, null);
            return;
        }

        canvas.Save();
        if (clip.Figure is { Sprite: null, IsUpright: true })
        {
            canvas.ClipRect(clip.Figure.Snapped);
            return;
        }

        using var edge = FigurePainter.EdgeOf(clip.Figure);
        canvas.SetMatrix(clip.Figure.Transform.ToSkia());
        canvas.ClipRoundRect(edge, antialias: true);
    }

    private void Leave(Clip clip)
    {
        // A picture's alpha is no geometry to clip by: the children were drawn apart, and are now cut out with it.
        if (clip.Figure.Sprite is BitmapSprite)
        {
            using var keepCovered = new SKPaint { BlendMode = SKBlendMode.DstIn };
            canvas.SaveLayer(keepCovered);
            painter.Fill(canvas, clip.Figure, Color.White);
            canvas.Restore();
        }

        canvas.Restore();
        _current = clip.Outer;
    }
}
