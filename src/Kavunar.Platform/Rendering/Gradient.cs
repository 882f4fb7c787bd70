using Kavunar.Platform.Scene;
using SkiaSharp;

namespace Kavunar.Platform.Rendering;

/// <summary>Colours at rising places from 0 to 1, blended in between.</summary>
public sealed class Gradient(params (float Place, Color Color)[] stops)
{
    public Color At(float place)
    {
        for (var i = 1; i < stops.Length; i++)
        {
            var (from, to) = (stops[i - 1], stops[i]);
            if (place <= to.Place)
                return Color.Lerp(from.Color, to.Color, Math.Max(0, (place - from.Place) / (to.Place - from.Place)));
        }

        return stops[^1].Color;
    }

    /// <summary>The tint's alpha is left out, since a paint applies its own to its shader.</summary>
    internal SKShader ToShader(SKPoint start, SKPoint end, SKColorF tint) => SKShader.CreateLinearGradient(
        start,
        end,
        Array.ConvertAll(stops, stop => (stop.Color * new Color(tint.Red, tint.Green, tint.Blue)).ToSkia()),
        Array.ConvertAll(stops, stop => stop.Place),
        SKShaderTileMode.Clamp);
}
