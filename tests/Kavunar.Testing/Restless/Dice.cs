/*
 * Adds a chance, a range and an even pick to Random, so that a seeded Random repeats the same
 * decisions.
 */
namespace Kavunar.Testing.Restless;

/// <summary>The throws that a restless player decides by.</summary>
internal static class Dice
{
    extension(Random random)
    {
        // NextDouble stays below 1, so a chance of 1 always happens and 0 never does.
        public bool Happens(double chance) => random.NextDouble() < chance;

        public float Between(float min, float max) => float.Lerp(min, max, random.NextSingle());

        public T Pick<T>(params IReadOnlyList<T> choices) => choices[random.Next(choices.Count)];
    }
}
