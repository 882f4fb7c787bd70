namespace Kavunar.Testing.Soak;

/// <summary>Something that a screen lets its player do next.</summary>
/// <param name="Lingering">The chance that the player takes up to a minute over it.</param>
/// <param name="Patience">The longest that the player waits for its effect before trying something else, in seconds.</param>
internal sealed record Touch(Action Make, double Lingering = Touch.Seldom, double Patience = 0)
{
    public const double Seldom = 0.015;
    public const double Often = 0.15;

    /// <summary>A touch that asks something of the backend, and may have to be made again.</summary>
    public static Touch Request(Action make) => new(make, Often, Patience: 20);
}
