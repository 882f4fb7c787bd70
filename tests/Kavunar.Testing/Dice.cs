namespace Kavunar.Testing;

/// <summary>The ways in which a seeded run throws its dice.</summary>
internal static class Dice
{
    extension(Random random)
    {
        public bool Chance(double share) => random.NextDouble() < share;

        public double UpTo(double limit) => random.NextDouble() * limit;

        public float Between(float min, float max) => float.Lerp(min, max, random.NextSingle());

        public T OneOf<T>(params IReadOnlyList<T> choices) => choices[random.Next(choices.Count)];
    }
}
