namespace Kavunar.Playtest.Bench;

/// <summary>The milliseconds of one frame.</summary>
/// <param name="Build">Input, the tick and layout: all that a rebuilt screen takes before it can be drawn.</param>
/// <param name="Draw">Painting what changed.</param>
internal readonly record struct FrameCost(double Build, double Draw)
{
    public double Total => Build + Draw;
}
