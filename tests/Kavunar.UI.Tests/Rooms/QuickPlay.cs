using Kavunar.Testing.Windowless;
using Kavunar.UI.Frame.Settings;

namespace Kavunar.UI.Tests.Rooms;

/// <summary>Settings for players whose games only need to be got through.</summary>
internal static class QuickPlay
{
    public static AppSetup WithoutAnimation(int number, AppSetup setup) => setup with { Preferences = new Preferences { Animation = false } };

    /// <summary>Only the guests watch the cards fly, so moves reach them while they are busy.</summary>
    public static AppSetup HostAhead(int number, AppSetup setup) => number == 0 ? WithoutAnimation(number, setup) : setup;
}
