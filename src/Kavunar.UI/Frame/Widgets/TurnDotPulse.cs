namespace Kavunar.UI.Frame.Widgets;

/// <summary>Pulses the dot that tells the player it is their turn, for as long as a table shows one.</summary>
public sealed class TurnDotPulse(MainLoop loop)
{
    /// <summary>A slow fade looks smooth at this rate, and a table that waits on the player stays nearly idle.</summary>
    private const double StepSeconds = 1.0 / 20;

    public Image? TurnDotImage { get; set; }

    public void Update()
    {
        if (TurnDotImage is not { IsShowing: true } dot)
            return;

        var wave = 0.65 - Math.Abs((1.7 * loop.Now % 1.3) - 0.65);
        dot.Color = dot.Color.WithAlpha(0.35f + (float)wave);
        loop.TickWithin(StepSeconds);
    }
}
