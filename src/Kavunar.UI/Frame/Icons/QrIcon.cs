/*
 * Paints a fixed picture into one byte per pixel, 255 for ink and 0 for clear. Three finder
 * squares leave the top right corner to the loose blocks, and all painting ends in FillIconRect.
 */
namespace Kavunar.UI.Frame.Icons;

/// <summary>The QR symbol of the lobby, painted in whole pixels, bottom row first.</summary>
internal static class QrIcon
{
    public const int Size = 64;

    public static byte[] Paint()
    {
        var alpha = new byte[Size * Size];
        DrawQrIconFinder(alpha, 6, 6);
        DrawQrIconFinder(alpha, 38, 6);
        DrawQrIconFinder(alpha, 6, 38);
        FillIconRect(alpha, 38, 38, 8, 8);
        FillIconRect(alpha, 50, 48, 6, 6);
        FillIconRect(alpha, 32, 30, 6, 14);
        FillIconRect(alpha, 44, 28, 12, 6);
        FillIconRect(alpha, 28, 50, 10, 6);
        return alpha;
    }

    /// <summary>
    /// The order matters: a hole of 12 leaves a ring 4 wide, and the dot goes in last.
    /// </summary>
    private static void DrawQrIconFinder(byte[] alpha, int x, int y)
    {
        FillIconRect(alpha, x, y, 20, 20);
        ClearIconRect(alpha, x + 4, y + 4, 12, 12);
        FillIconRect(alpha, x + 8, y + 8, 4, 4);
    }

    private static void ClearIconRect(byte[] alpha, int x, int y, int width, int height) =>
        FillIconRect(alpha, x, y, width, height, value: 0);

    /// <summary>
    /// Nothing is clipped: a rectangle wider than its row would run into the next.
    /// </summary>
    private static void FillIconRect(byte[] alpha, int x, int y, int width, int height, byte value = byte.MaxValue)
    {
        for (var row = y; row < y + height; row++)
            Array.Fill(alpha, value, row * Size + x, width);
    }
}
