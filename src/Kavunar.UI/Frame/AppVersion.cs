using Kavunar.Platform.Storage;

namespace Kavunar.UI.Frame;

/// <summary>The version that the settings and the profile show.</summary>
public static class AppVersion
{
    public static string GetLocalizedAppVersion(IAssetSource assets)
    {
        var version = assets.ReadText("AppVersion.txt") ?? typeof(AppVersion).Assembly.GetName().Version?.ToString(3);
        return PersianText.LocalizeDigits(string.IsNullOrWhiteSpace(version) ? "0.0.0" : version.Trim());
    }
}
