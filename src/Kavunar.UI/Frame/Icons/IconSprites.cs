using System.Collections.Concurrent;
using Kavunar.Platform.Storage;

namespace Kavunar.UI.Frame.Icons;

/// <summary>The interface's icons: white, to be tinted by the image that shows them, and kept for the life of the process.</summary>
public static class IconSprites
{
    private const int StrokeIconSize = 96;
    private const int FilledIconSize = 128;
    private const int SuitIconSize = 64;
    private const float FilledViewBoxSize = 256;

    /// <summary>Half of a stroke 2.3 units wide in a view box of 24.</summary>
    private const float HalfStroke = 0.09583333f;
    private const float DotRadius = 0.125f;
    private const float StandInStroke = 0.095f;

    private static readonly ConcurrentDictionary<string, Sprite> StrokeIconSprites = new();
    private static readonly ConcurrentDictionary<string, Sprite> FilledIconSprites = new();
    private static readonly ConcurrentDictionary<string, Sprite> SuitIconSprites = new();

    /// <summary>The line icon of that name, or the picture of a card when none is packaged.</summary>
    public static Sprite GetStrokeIconSprite(string icon) =>
        StrokeIconSprites.GetOrAdd(icon, name => LoadOverride("StrokeIcon_" + name) ?? DrawStrokeIcon(name));

    /// <summary>The filled icon of that name, transparent when none is packaged.</summary>
    public static Sprite GetFilledIconSprite(string icon) =>
        FilledIconSprites.GetOrAdd(icon, name => LoadOverride("FilledIcon_" + name) ?? DrawFilledIcon(name));

    /// <summary>The icon of a lobby action: "qr", "heart", "diamond" or "club". Null for any other name.</summary>
    public static Sprite? GetActionIconSprite(string icon) => icon switch
    {
        "qr" => GetQrActionIconSprite(),
        "heart" or "diamond" or "club" => SuitIconSprites.GetOrAdd(icon, DrawSuitIcon),
        _ => null,
    };

    public static Sprite GetQrActionIconSprite() =>
        SuitIconSprites.GetOrAdd("qr", _ => Sprite.FromAlpha(QrIcon.Size, QrIcon.Size, QrIcon.Paint(), smooth: false));

    private static Sprite DrawStrokeIcon(string icon) => Square(StrokeIconSize, ReadSvg(icon) is { } svg
        ? SampleGrid.Stroke(StrokeIconSize, SvgRasterizer.ParseSegments(svg), HalfStroke, DotRadius)
        : SampleGrid.Sample(StrokeIconSize, (x, y) => IconShapes.IsCardsIconSample(x, y, StandInStroke)));

    private static Sprite DrawFilledIcon(string icon)
    {
        var svg = ReadSvg(icon) ?? "";
        var contours = SvgRasterizer.BuildContours(svg, SvgRasterizer.DetectViewBoxSize(svg, FilledViewBoxSize));
        return Square(FilledIconSize, SampleGrid.Fill(FilledIconSize, contours));
    }

    private static Sprite DrawSuitIcon(string icon) =>
        Square(SuitIconSize, SampleGrid.Sample(SuitIconSize, (x, y) => IconShapes.IsSuitIconSample(icon, x, y)));

    private static Sprite Square(int size, byte[] alpha) => Sprite.FromAlpha(size, size, alpha, smooth: true);

    private static Sprite? LoadOverride(string name) => Sprite.Load(DirectoryAssets.Packaged, "GeneratedSprites/" + name);

    private static string? ReadSvg(string icon) => DirectoryAssets.Packaged.ReadText($"Icons/{icon}.svg");
}
