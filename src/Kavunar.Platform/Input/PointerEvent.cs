namespace Kavunar.Platform.Input;

public enum PointerKind
{
    MouseOrPen,
    Touch,
}

/// <summary>A mouse, or one finger.</summary>
public readonly record struct PointerId(PointerKind Kind, ulong Number)
{
    public static PointerId Mouse => new(PointerKind.MouseOrPen, 0);

    public static PointerId Finger(ulong number) => new(PointerKind.Touch, number);
}

/// <param name="Kind">What is pointing.</param>
/// <param name="Position">Where, measured from the centre of the stage.</param>
/// <param name="Delta">The movement since the last event; for a drag's first event, since the press.</param>
/// <param name="PressPosition">Where the pointer went down.</param>
public readonly record struct PointerEvent(PointerKind Kind, Vector2 Position, Vector2 Delta, Vector2 PressPosition)
{
    /// <summary>The press or the drag ends without the player having let go, so it asks for nothing.</summary>
    public bool IsCancelled { get; init; }
}
