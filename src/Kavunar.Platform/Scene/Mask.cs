namespace Kavunar.Platform.Scene;

/// <summary>How a node clips its children. Hits are clipped to the rectangle by either kind.</summary>
public enum Mask
{
    None,
    Rectangle,

    /// <summary>To the alpha of the image's sprite, whatever the image's colour.</summary>
    Sprite,
}
