using Kavunar.Core;

namespace Kavunar.UI.Frame.Audio;

/// <summary>Seeded white noise between -1 and 1.</summary>
internal sealed class Noise(int seed)
{
    private readonly SeededRandom _random = new(seed);

    public float NextSigned() => (float)(2 * _random.NextDouble() - 1);
}
