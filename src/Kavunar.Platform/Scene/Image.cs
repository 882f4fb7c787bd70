using Kavunar.Platform.Rendering;

namespace Kavunar.Platform.Scene;

/// <summary>A node that shows a sprite multiplied by its colour, or a plain rectangle when it has no sprite.</summary>
public class Image : Node
{
    public Image(string name, Node parent)
        : base(name, parent) => TakesHits = true;

    public Color Color { get; set => Change(ref field, value); } = Color.White;

    public Sprite? Sprite { get; set => Change(ref field, value); }

    public ImageMode Mode { get; set => Change(ref field, value); }

    /// <summary>The share of the image that shows, as a sector running clockwise from the top.</summary>
    public float RadialFill { get; set => Change(ref field, value); } = 1;

    public Outline? Outline { get; set => Change(ref field, value); }

    /// <summary>A further tint for the state of a control.</summary>
    internal virtual Color StateTint => Color.White;
}

public enum ImageMode
{
    /// <summary>The whole sprite, stretched over the node.</summary>
    Simple,

    /// <summary>The whole sprite, as large as fits with its aspect kept.</summary>
    Fit,

    /// <summary>The corners keep their size and the rest stretches.</summary>
    Sliced,

    Tiled,
}

/// <summary>A stroke just outside the edge of an image's shape.</summary>
public readonly record struct Outline(Color Color, float Width = 1);
