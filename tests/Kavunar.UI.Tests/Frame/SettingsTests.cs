/*
 * Drives the settings page through a windowless app and checks what reaches the store, the speaker
 * and the screen. Most tests start from OpenSettings, act by tapping visible labels or named
 * controls, and then read the state back. Simulated time passes only when a test asks for it,
 * through World.RunFor or the party's Until. The clamping test needs no app and reads a prepared
 * store directly.
 */
using Kavunar.Platform.Storage;
using Kavunar.Testing.Players;
using Kavunar.Testing.Windowless;
using Kavunar.UI.Frame.Players;
using Kavunar.UI.Frame.Settings;

namespace Kavunar.UI.Tests.Frame;

public sealed class SettingsTests
{
    [Fact]
    public void Choices_made_on_the_page_are_stored_under_their_keys_and_hold_at_the_next_launch()
    {
        // The default of 1 passed to GetInt below differs from the expected 0, so a switch that
        // stored nothing would fail. The second app is launched on the same store, which proves
        // the choices are read back and not just remembered.
        using var app = OpenSettings();
        app.Tap("سریع");
        app.Tap("تیره");
        app.TapNamed("AnimationSwitch");
        app.TapNamed("ShowRulesSwitch");
        Assert.True(app.Sees("صفحه قوانین غیرفعال است."));

        Assert.Equal(("fast", "dark", 0), (app.Store.GetString("Kavunar.Speed"), app.Store.GetString("Kavunar.TableTheme"), app.Store.GetInt("Kavunar.Animation", 1)));
        using var next = TestApp.Launch(new AppSetup { Store = app.Store, ReturningPlayer = null });
        Assert.Equal(new Preferences { Speed = CardSpeed.Fast, TableTheme = TableTheme.Dark, Animation = false, ShowRulesOnEntry = false }, next.Controller.Ui.Settings.Current);
        Assert.Equal(TableTheme.Dark.FeltColor, next.Controller.Ui.Shell.LobbyArea.Color);
    }

    [Fact]
    public void The_volume_steps_up_wraps_to_silence_and_is_heard_at_once()
    {
        using var app = OpenSettings();
        // Drops whatever was played while the page was opening, so that only the three taps are
        // counted.
        app.Audio.Played.Clear();

        for (var tap = 0; tap < 3; tap++)
            app.TapNamed("VolumeTrack");

        // Three taps give two sounds: the first plays at full volume, the second wraps to silence
        // and plays nothing, and the third plays at 0.2.
        Assert.Equal([1f, 0.2f], app.Audio.Played.Select(sound => sound.Volume));
    }

    [Fact]
    public void A_reset_forgets_settings_statistics_and_the_player()
    {
        using var app = OpenSettings();
        new StatsTracker(app.Store).RecordWin();
        // Moves a setting off its default first; otherwise the check after the reset would hold
        // even if nothing had been reset.
        app.Tap("آهسته");

        app.Tap("بازنشانی به پیش‌فرض");
        app.World.RunFor(1);

        Assert.True(app.Controller.Ui.Settings.IsDefaultSettings());
        Assert.DoesNotContain(PrefKeys.Identity.Append(StatsTracker.KeyPlayed), app.Store.HasKey);
    }

    [Fact]
    public void A_reset_on_a_slow_network_holds_the_page_until_onboarding_opens()
    {
        using var party = new SimulatedParty();
        var app = party.AddPlayer();
        // The delay must be set before the reset, so that the page is still waiting for the reply
        // when the back arrow is tried. Until then advances time past it.
        party.DeviceOf(app).ReplyDelay = TimeSpan.FromSeconds(3);
        app.TapIcon("settings");
        app.Tap("آهسته");

        app.Tap("بازنشانی به پیش‌فرض");

        Assert.Throws<OutOfReachException>(() => app.TapIcon("arrow-left"));
        party.Until(() => app.IsOnOnboarding);
        app.SkipOnboarding();
    }

    [Fact]
    public void Stored_values_out_of_range_fall_back_or_are_clamped()
    {
        var store = new MemoryStore();
        store.SetString("Kavunar.Speed", "Fast");
        store.SetString("Kavunar.TableTheme", "2");
        store.SetInt("Kavunar.CardSize", 120);
        store.SetInt("Kavunar.SfxVolume", -5);

        // Names match by exact case, so "Fast" is refused where "fast" is what the page stores.
        // Speed and theme are left out of the expected record, which therefore requires their
        // defaults, while 120 and -5 are clamped to 100 and 0.
        Assert.Equal(new Preferences { CardSize = 100, SfxVolume = 0 }, new SettingsStore(store).Current);
    }

    [Fact]
    public void A_still_page_asks_for_no_frame()
    {
        using var app = OpenSettings();
        app.World.RunFor(5);

        // Infinity means that no further tick is scheduled; an animation or timer left running on
        // the page would give a finite time.
        Assert.Equal(double.PositiveInfinity, app.Loop.NextTickAt);
    }

    [Fact]
    public void A_message_replaces_the_one_before_and_blocks_the_page_until_it_is_closed()
    {
        using var app = OpenSettings();
        app.Controller.Ui.Overlay.ShowMessage("اول");
        app.Controller.Ui.Overlay.ShowMessage("دوم");
        Assert.Equal((false, true), (app.Sees("اول"), app.Sees("دوم")));
        // The label still exists under the message, but no point on it can be reached.
        Assert.Null(app.Screen.PointOn(app.Screen.Labels("سریع").First()));

        app.Tap("باشه");
        app.Tap("سریع");
    }

    /// <summary>
    /// The caller owns the returned app and must dispose it.
    /// </summary>
    private static TestApp OpenSettings()
    {
        var app = TestApp.Launch();
        app.TapIcon("settings");
        return app;
    }
}
