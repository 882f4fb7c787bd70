/*
 * Reports a disagreement between screens as an exception whose message names what differs and
 * shows both values.
 */
namespace Kavunar.Testing.Soak;

/// <summary>Something on the screens that must never be.</summary>
internal sealed class SoakFailure(string message) : Exception(message)
{
    public static void ThrowIfDifferent<T>(string what, T expected, T shown)
    {
        if (!EqualityComparer<T>.Default.Equals(expected, shown))
            throw new SoakFailure($"Devices disagree on {what}: {expected}, but {shown}.");
    }

    /// <summary>
    /// Lists are equal only by reference, so their contents are compared as text, order included.
    /// </summary>
    public static void ThrowIfDifferent<T>(string what, List<T> expected, List<T> shown) =>
        ThrowIfDifferent(what, $"[{string.Join(", ", expected)}]", $"[{string.Join(", ", shown)}]");
}
