/*
 * Photographs signing in, setting up a profile and the profile page as different accounts see it.
 * Walk runs four independent tours, each launching and disposing its own app. The first run uses
 * an AvatarService that holds back the sign-in's answer until told to give up, which keeps passing
 * states on screen long enough to shoot. The account tours instead start from a store that
 * OpenProfileOf has filled before launch.
 */
using Kavunar.Auth;
using Kavunar.Platform.Devices;
using Kavunar.Platform.Storage;
using Kavunar.Testing;
using Kavunar.Testing.Players;
using Kavunar.Testing.Windowless;
using Kavunar.UI.Frame.Players;

namespace Kavunar.Playtest.Shots;

/// <summary>The sign-in choice and the profile setup of a first run, and the profile page for each kind of account.</summary>
internal static class AccountTour
{
    public static void Walk(Studio studio)
    {
        WalkFirstRun(studio);
        WalkWithoutNetwork(studio);
        WalkGoogleAccount(studio);
        WalkEmailAccount(studio);
    }

    private static void WalkFirstRun(Studio studio)
    {
        var web = new AvatarService(studio.Setup.Meter);
        // Without a returning player the app starts as on a first launch, hence the onboarding to
        // skip on the next line.
        using var app = TestApp.Launch(studio.Setup with { ReturningPlayer = null, Http = web });
        app.SkipOnboarding();
        studio.Shoot(app, "sign-in");
        app.Tap(FirstRunSteps.GoogleButton);
        studio.Shoot(app, "sign-in-browser");
        // Nobody completes the sign-in in the browser, so the tour waits for the notice that its
        // time has run out. The limit must stay above the game's own sign-in timeout.
        app.WaitFor("مهلت ورود", limit: 130);
        app.Tap(FirstRunSteps.GuestButton);
        // The guest sign-up is still unanswered at this point, so a short run catches the page
        // while it is busy.
        app.World.RunFor(0.2);
        studio.Shoot(app, "sign-in-timed-out-and-spinning");

        // The held request fails only now, after the busy page has been shot, and the setup page
        // follows from that failure.
        web.GiveUp();
        app.WaitFor(FirstRunSteps.EnterButton);
        studio.Shoot(app, "setup-empty");
        app.ChooseAvatar(2);
        app.TypeName(studio.PlayerName);
        studio.Shoot(app, "setup-filled");
        app.Tap(FirstRunSteps.EnterButton);
        app.OpenProfile();
        studio.Shoot(app, "profile-guest");
    }

    private static void WalkWithoutNetwork(Studio studio)
    {
        using var app = TestApp.Launch(studio.Setup);
        app.OpenProfile();
        studio.Shoot(app, "profile-offline");
        app.TapNamed("NamePencil");
        studio.Shoot(app, "setup-offline");
    }

    private static void WalkGoogleAccount(Studio studio)
    {
        using var app = OpenProfileOf(studio, "sara.mohammadi.tehrani.1370@gmail.com");
        // The row has to be brought into view before the shot. Single also stops the tour if the
        // page has no such row or more than one.
        app.ScrollTo(app.Screen.Named("VersionRow").Single());
        studio.Shoot(app, "profile-google");
    }

    private static void WalkEmailAccount(Studio studio)
    {
        using var app = OpenProfileOf(studio, "sara70@example.ir");
        app.Tap("تغییر رمز عبور");
        studio.Shoot(app, "profile-email-toast");
    }

    /// <summary>
    /// Signs the player in by storing the address before launch, along with figures for the
    /// statistics: of 128 games 74 are won and 51 lost, which leaves 3 that are neither. The caller
    /// owns the returned app and disposes it.
    /// </summary>
    private static TestApp OpenProfileOf(Studio studio, string email)
    {
        var store = new MemoryStore();
        store.SetString(NativeAuthService.PrefEmail, email);
        store.SetInt(StatsTracker.KeyPlayed, 128);
        store.SetInt(StatsTracker.KeyWins, 74);
        store.SetInt(StatsTracker.KeyLosses, 51);
        var app = TestApp.Launch(studio.Setup with { Store = store });
        app.OpenProfile();
        return app;
    }

    /// <summary>Serves avatars at once, and keeps every other request waiting until it gives up.</summary>
    /// <summary>Draws the avatars that are asked for, and answers nothing else until it gives up.</summary>
    /// <param name="meter">Is told of the drawing, which is a server's work and none of the game's.</param>
    private sealed class AvatarService(IFrameMeter? meter) : IHttpClient
    {
        /// <summary>
        /// One task shared by all requests that are not GETs, so a single GiveUp fails the waiting
        /// ones together and later ones at once. A result can be set only once, and a second GiveUp
        /// would throw.
        /// </summary>
        private readonly TaskCompletionSource<HttpReply> _others = new();

        public void GiveUp() => _others.SetResult(HttpReply.Failure("Request timeout"));

        public Task<HttpReply> SendAsync(HttpCall call, CancellationToken cancellation = default)
        {
            if (call.Method != HttpMethod.Get)
                return _others.Task;

            var picture = Array.Empty<byte>();
            if (meter is null)
                picture = SampleAvatars.Png(call.Url);
            else
                meter.MeasureApart(() => picture = SampleAvatars.Png(call.Url));
            return Task.FromResult(new HttpReply(200, picture));
        }
    }
}
