namespace Kavunar.Playtest.Bench;

/// <summary>The milliseconds of one frame.</summary>
/// <param name="Build">Input, the tick and layout: all that a rebuilt screen takes before it can be drawn.</param>
/// <param name="Draw">Painting what changed.</param>
/// <param name="Apart">The longest piece of work that a window does on another thread meanwhile, such as reading a QR code.</param>
internal readonly record struct FrameCost(double Build, double Draw, double Apart = 0)
{
    public double Total => Build + Draw;
}
