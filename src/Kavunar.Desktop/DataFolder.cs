namespace Kavunar.Desktop;

/// <summary>Where the player's settings, statistics and session are kept.</summary>
internal static class DataFolder
{
    public static string Path { get; } = Environment.GetEnvironmentVariable("KAVUNAR_DATA_DIR") is { Length: > 0 } chosen
        ? chosen
        : System.IO.Path.Combine(
            Environment.GetFolderPath(Environment.SpecialFolder.LocalApplicationData, Environment.SpecialFolderOption.DoNotVerify), "Kavunar");
}
