/*
 * Launches the app as a first-time player sees it and photographs each onboarding page at set
 * moments. A tap on the page's button leads to the next one.
 */
using Kavunar.Testing.Windowless;

namespace Kavunar.Playtest.Shots;

/// <summary>The four pages of a first launch, each at several moments of its animation.</summary>
internal static class OnboardingTour
{
    /// <summary>
    /// Times count from the page's opening and must ascend, because the clock only runs forward.
    /// </summary>
    private static readonly (string Page, string Button, int[] Milliseconds)[] Moments =
    [
        ("card", "بعدی", [300, 1600, 1950, 2600]),
        ("ticket", "بعدی", [400, 2050, 2700, 3500]),
        ("games", "بعدی", [150, 1430, 3000, 6000]),
        ("stamp", "شروع ♠", [300, 1650, 2000, 2800]),
    ];

    public static void Walk(Studio studio)
    {
        using var app = TestApp.Launch(studio.Setup with { ReturningPlayer = null });
        foreach (var (page, button, milliseconds) in Moments)
        {
            var opened = app.World.Now;
            foreach (var moment in milliseconds)
            {
                // Runs up to a moment measured from the opening, so overshoot does not add up:
                // after the shot at 300 ms, about 1.3 seconds remain to 1600.
                app.World.RunFor(opened + (moment / 1000.0) - app.World.Now);
                studio.Shoot(app, FormattableString.Invariant($"{page}-{moment}ms"));
            }

            app.Tap(button);
        }
    }
}
