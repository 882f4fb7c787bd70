using SkiaSharp;

namespace Kavunar.Testing;

/// <summary>Pictures to serve in place of the avatar service's: a head and shoulders on a clear ground.</summary>
public static class SampleAvatars
{
    /// <param name="address">Its characters decide the colour of the shirt.</param>
    public static byte[] Png(string address, int side = 128)
    {
        using var bitmap = new SKBitmap(side, side);
        using var canvas = new SKCanvas(bitmap);
        using var paint = new SKPaint { IsAntialias = true, Color = SKColor.FromHsl(address.Sum(unit => unit) * 67 % 360, 55, 55) };
        canvas.Clear();
        canvas.Scale(side / 128f);
        canvas.DrawCircle(64, 136, 52, paint);
        paint.Color = new SKColor(0xFFEDB98A);
        canvas.DrawCircle(64, 54, 30, paint);

        using var png = bitmap.Encode(SKEncodedImageFormat.Png, 100);
        return png.ToArray();
    }
}
