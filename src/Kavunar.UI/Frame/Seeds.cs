namespace Kavunar.UI.Frame;

/// <summary>Where games get their seeds.</summary>
public static class Seeds
{
    /// <summary>
    /// A seed for a deal, a draw or a room. Practice games take theirs from the host too, never the
    /// engines' unseeded 0, so that a whole app replays from one number.
    /// </summary>
    public static int NextSeed(this Random random) => random.Next(100_000, int.MaxValue);
}
