namespace Kavunar.UI.Frame.Icons;

/// <summary>One run of a path as points in view-box units. A closed run repeats its start at the end.</summary>
internal sealed record Subpath(List<Vector2> Points, SubpathEnd End);

/// <summary>What ends a <see cref="Subpath"/>.</summary>
internal enum SubpathEnd
{
    Closed,
    MovedAway,
    EndOfPath,
}
