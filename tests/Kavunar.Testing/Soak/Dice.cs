namespace Kavunar.Testing.Soak;

/// <summary>The ways in which a soak throws its dice.</summary>
internal static class Dice
{
    extension(Random random)
    {
        public bool Chance(double share) => random.NextDouble() < share;

        public double UpTo(double limit) => random.NextDouble() * limit;

        public T OneOf<T>(params ReadOnlySpan<T> choices) => choices[random.Next(choices.Length)];
    }
}
