using Kavunar.Testing.Windowless;

namespace Kavunar.Playtest.Shots;

/// <summary>Where a tour gets its players, and whom it tells of each screen that it reaches.</summary>
internal sealed class Studio(AppSetup setup, Action<TestApp, string> onScreen)
{
    public AppSetup Setup => setup;

    public string PlayerName => setup.ReturningPlayer!;

    /// <summary>The device of a party's player, who is known by number. The host has the studio's name.</summary>
    public AppSetup Equip(int number, AppSetup device) => device with { Meter = setup.Meter, ReturningPlayer = number == 0 ? PlayerName : device.ReturningPlayer };

    public void Shoot(TestApp app, string title) => onScreen(app, title);
}
