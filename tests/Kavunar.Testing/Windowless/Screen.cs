using System.Numerics;
using System.Text;
using Kavunar.Core;
using Kavunar.Platform.Input;
using Kavunar.Platform.Rendering;
using Kavunar.Platform.Scene;
using Kavunar.Platform.Text;
using Kavunar.UI.Frame.Cards;
using Kavunar.UI.Frame.Text;
using SkiaSharp;

namespace Kavunar.Testing.Windowless;

/// <summary>What the player can see and reach.</summary>
public sealed class Screen(Stage stage)
{
    /// <summary>Where to try a finger on a partly covered node, as fractions of each side.</summary>
    private static readonly float[] Probes = [0.5f, 0.25f, 0.75f, 0.1f, 0.9f];

    private static readonly Lazy<Dictionary<Sprite, Card>> CardByFace = new(() => Deck.Ordered.ToDictionary(card => CardSpriteProvider.GetFace(card)!));

    /// <summary>Every node that is showing and not behind a full page, in drawing order.</summary>
    public List<Node> Nodes()
    {
        stage.UpdateLayout();
        var nodes = new List<Node>();
        Collect(stage.Root, nodes);
        return nodes;
    }

    public IEnumerable<Node> Named(string name) => Nodes().Where(node => node.Name == name);

    /// <summary>The labels that hold a logical text, those that hold nothing else first.</summary>
    public IEnumerable<Label> Labels(string text)
    {
        var (visual, digits) = (PersianText.Fix(text), PersianText.LocalizeDigits(text));
        bool Holds(Label label) => label.RightToLeft
            ? label.Text.Contains(text, StringComparison.Ordinal)
            : OnOneLine(label) is var shown && (shown.Contains(visual, StringComparison.Ordinal) || shown == digits || shown == text);

        return Nodes().OfType<Label>().Where(Holds).OrderBy(label => label.Text.Length);
    }

    /// <summary>The face-up cards, known by their pictures.</summary>
    public List<(Card Card, Image View)> Cards(Node? within = null) =>
    [
        .. (within?.Descendants() ?? Nodes()).OfType<Image>()
            .Where(image => image.Sprite is not null && CardByFace.Value.ContainsKey(image.Sprite))
            .Select(image => (CardByFace.Value[image.Sprite!], image)),
    ];

    /// <summary>A point of the node at which a press reaches the control that it is, or is part of; null when there is none.</summary>
    public Vector2? PointOn(Node node)
    {
        if (!node.IsShowing)
            return null;

        stage.UpdateLayout();
        var (rect, toRoot) = (node.LocalRect, node.ToRoot);
        var control = PointerRouter.PressTargetOf(node);
        return Probes.SelectMany(_ => Probes, (y, x) => (Vector2?)Vector2.Transform(rect.Min + (rect.Size * new Vector2(x, y)), toRoot))
            .FirstOrDefault(point => control is not null && stage.Root.LocalRect.Contains(point!.Value) && PointerRouter.PressTargetOf(stage.HitTest(point.Value)) == control);
    }

    /// <summary>The characters on screen that would be drawn as boxes.</summary>
    public IEnumerable<string> MissingGlyphs() => Nodes().OfType<Label>().SelectMany(label => stage.Fonts.MissingGlyphs(Shown(label))).Distinct();

    /// <summary>The texts on screen, in reading order, for the message of a failed test.</summary>
    public string Describe() => "On screen: " + string.Join(" | ", Nodes().OfType<Label>().Where(label => label.Text.Length > 0).Select(Read));

    public SKBitmap Capture(float density = 1)
    {
        var viewport = Viewport.AtDensity(density);
        var bitmap = new SKBitmap(viewport.Width, viewport.Height, SKColorType.Bgra8888, SKAlphaType.Premul);
        using var pixels = bitmap.PeekPixels();
        using var renderer = new Renderer(stage, pixels, viewport);
        renderer.Render();
        return bitmap;
    }

    public void SavePng(string path, float density = 1)
    {
        using var bitmap = Capture(density);
        using var png = bitmap.Encode(SKEncodedImageFormat.Png, 100);
        File.WriteAllBytes(path, png.ToArray());
    }

    /// <summary>A label's text in logical order, as near as it can be recovered.</summary>
    public static string Read(Label label) => !label.RightToLeft && label.Text.Any(unit => char.IsLetter(unit) && PersianText.IsArabicScript(unit))
        ? PersianText.ReverseForLtrRenderer(OnOneLine(label)).Normalize(NormalizationForm.FormKC)
        : Shown(label);

    private static string Shown(Label label) => label.RichText ? Markup.Strip(label.Text) : label.Text;

    // In visual order the next line continues on the left.
    private static string OnOneLine(Label label) => string.Join(' ', Shown(label).Split('\n').Reverse());

    private static void Collect(Node node, List<Node> nodes)
    {
        if (node is Image { Sprite: null, Color.A: >= 1, Alpha: >= 1, Size: { X: >= Stage.Width, Y: >= Stage.Height } })
            nodes.Clear();

        nodes.Add(node);
        foreach (var child in node.Children)
        {
            if (child.IsActive)
                Collect(child, nodes);
        }
    }
}
