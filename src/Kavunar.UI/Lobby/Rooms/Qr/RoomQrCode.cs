using Kavunar.Platform.Devices;
using ZXing;
using ZXing.QrCode;
using ZXing.QrCode.Internal;

namespace Kavunar.UI.Lobby.Rooms.Qr;

/// <summary>Writes a room's payload as a QR code, and reads one from a camera's picture.</summary>
internal static class RoomQrCode
{
    /// <summary>One pixel to a module. The image enlarges it with square pixels, so it is sharp at any density.</summary>
    public static Sprite CreateQrSprite(string payload)
    {
        var modules = new QRCodeWriter().encode(payload, BarcodeFormat.QR_CODE, width: 0, height: 0, new Dictionary<EncodeHintType, object>
        {
            [EncodeHintType.ERROR_CORRECTION] = ErrorCorrectionLevel.M,
            [EncodeHintType.MARGIN] = 1,
            [EncodeHintType.CHARACTER_SET] = "UTF-8",
        });
        return Sprite.FromPixels(modules.Width, modules.Height, (x, y) => modules[x, modules.Height - 1 - y] ? Color.Black : Color.White, smooth: false);
    }

    /// <summary>Loads the encoder, whose first code takes longer than a frame. Safe from any thread.</summary>
    public static void WarmUp() => CreateQrSprite("Kavunar");

    /// <returns>Null when the picture holds no code that can be read.</returns>
    public static string? Decode(CameraFrame frame)
    {
        var reader = new BarcodeReaderGeneric
        {
            AutoRotate = true,
            Options = { PossibleFormats = [BarcodeFormat.QR_CODE], TryHarder = true, TryInverted = true },
        };
        return reader.Decode(frame.Rgba, frame.Width, frame.Height, RGBLuminanceSource.BitmapFormat.RGBA32)?.Text;
    }
}
