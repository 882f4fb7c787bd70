namespace Kavunar.UI.Frame.Settings;

/// <summary>The eight settings. A new one holds the defaults.</summary>
public sealed record Preferences
{
    public const int DefaultSfxVolume = 80;
    public const int MinCardSize = 80;
    public const int MaxCardSize = 100;

    public CardSpeed Speed { get; init; } = CardSpeed.Normal;

    public TableTheme TableTheme { get; init; } = TableTheme.Green;

    /// <summary>From 0 to 100.</summary>
    public int SfxVolume { get; init; } = DefaultSfxVolume;

    /// <summary>Per cent.</summary>
    public int CardSize { get; init; } = 90;

    public HokmCardScaling HokmCardScaling { get; init; } = HokmCardScaling.Dynamic;

    public bool Animation { get; init; } = true;

    public bool GameEventsInChat { get; init; } = true;

    public bool ShowRulesOnEntry { get; init; } = true;
}

// These are stored as their names in lower case.

public enum CardSpeed
{
    Slow,
    Normal,
    Fast,
}

public enum HokmCardScaling
{
    Dynamic,
    Static,
}

public enum TableTheme
{
    Green,
    Dark,
    Brown,
}
