/*
 * Opens the profile page with a chosen set of stored values and checks what it shows, what it
 * sends and what it leaves in the store. OpenProfile fills the store and launches the app on a
 * simulated device, whose delay, offline state or replies a test sets beforehand. Several tests go
 * on to another screen or launch, because a late reply or a deletion shows its effect only there.
 */
using Kavunar.Network;
using Kavunar.Platform.Devices;
using Kavunar.Platform.Input;
using Kavunar.Testing.Players;
using Kavunar.Testing.Simulation;
using Kavunar.Testing.Windowless;
using Kavunar.UI.Frame.Players;
using Kavunar.UI.Frame.Settings;
using static Kavunar.UI.Tests.Account.AccountScreens;

namespace Kavunar.UI.Tests.Account;

public sealed class ProfilePageTests : IDisposable
{
    private const string CreateAccount = "ساخت حساب برای ذخیره پیشرفت";
    private const string ManageGoogle = "مدیریت حساب گوگل";
    private const string ChangePassword = "تغییر رمز عبور";
    private const string SignOut = "خروج از حساب";
    private const string DeleteLocalData = "حذف اطلاعات محلی";

    private readonly World _world = new();
    private readonly SimulatedNetwork _network;
    private readonly SimulatedDevice _device;

    public ProfilePageTests()
    {
        // The network shares the world's clock, so its delays pass only while a test runs the
        // world.
        _network = new SimulatedNetwork(_world.Clock, seed: 1);
        _device = _network.AddDevice();
    }

    public void Dispose()
    {
        _world.Dispose();
        _network.Dispose();
    }

    /// <summary>
    /// Without an address the player is a guest, whatever the provider says. With one, the provider
    /// "google" decides, and when none is stored a gmail.com address in any letter case counts as
    /// Google. "notgmail.com" does not, and neither does a gmail.com address whose provider is
    /// "guest".
    /// </summary>
    [Theory]
    [InlineData("google", null, "مهمان", CreateAccount)]
    [InlineData("google", "sara@example.ir", "وارد شده با گوگل", ManageGoogle, SignOut)]
    [InlineData(null, "Sara@GMail.com", "وارد شده با گوگل", ManageGoogle, SignOut)]
    [InlineData(null, "sara@notgmail.com", "وارد شده با ایمیل", ChangePassword, SignOut)]
    [InlineData("guest", "sara@gmail.com", "وارد شده با ایمیل", ChangePassword, SignOut)]
    public void TheKindOfAccountDecidesTheBadgeAndTheRows(string? provider, string? email, string badge, params string[] rows)
    {
        var app = OpenProfile(("AuthProvider", provider), ("AuthEmail", email));

        Assert.True(app.Sees(badge));
        Assert.True(email is null || app.Sees(email));
        // Filters all four possible rows, so a row that should be missing is checked along with
        // those that should be there.
        Assert.Equal(rows, ((string[])[CreateAccount, ManageGoogle, ChangePassword, SignOut]).Where(app.Sees));
    }

    /// <summary>
    /// A seed that matches one of the page's options marks it, as "player-1_2" marks option 2. One
    /// from another account marks none, which reads as -1, and saving a new name must still not
    /// replace it with a default.
    /// </summary>
    [Theory]
    [InlineData("player-1_2", 2)]
    [InlineData("an-earlier-account_2", -1)]
    public void ChangingOnlyTheNameKeepsTheStoredAvatar(string seed, int marked)
    {
        var app = OpenProfile(("Avatar", Option(seed)));
        Assert.Equal(marked, app.MarkedAvatar);

        app.TapNamed("NamePencil");
        Assert.Equal(("سارا", marked), (app.NameField.Text, app.MarkedAvatar));
        app.SetUpProfile("سارینا");

        Assert.True(app.IsOnHomeScreen && app.Sees("سارینا"));
        Assert.Equal(Option(seed), app.Stored("Avatar"));
    }

    /// <summary>
    /// The avatar has to travel from the guest to the host, whose app then downloads the picture by
    /// itself.
    /// </summary>
    [Fact]
    public void AnAvatarChosenHereIsTheOneThatTheHostOfALocalRoomSees()
    {
        var hostRequests = new List<string>();
        _device.RequestSent += call => hostRequests.Add(call.Url);
        // Only the setup with number 0 gets _device, so the recorded addresses come from that app
        // and not from the guest, who loads the same picture on the profile page.
        using var party = new SocketParty(RoomTransportKind.Local, seed: 0) { Customize = (number, setup) => number == 0 ? setup with { Http = _device } : setup };
        var host = party.OpenRoom(GameSelection.ChaharBarg, playerCount: 2);
        var guest = party.AddPlayer();

        guest.OpenProfile();
        guest.ChooseAvatar(4);
        guest.TapIcon("arrow-left");
        party.Join(guest);
        party.Until(() => host.CanStartRoom);

        // The "&" ends the seed, so a longer one such as "player-1_40" would not match.
        Assert.Contains(hostRequests, url => url.Contains("/avataaars/png?seed=player-1_4&", StringComparison.Ordinal));
    }

    [Theory]
    [InlineData(200, "لینک تغییر رمز عبور به ایمیلتان ارسال شد.")]
    [InlineData(429, "ارسال لینک با مشکل مواجه شد. دوباره تلاش کنید.")]
    public void APasswordReplyShowsAToastForAWhileAndThePageKeepsItsPlace(int status, string toast)
    {
        // Any other request body is answered with 500, so the success toast appears only if
        // exactly this address was sent.
        _device.Intercept = (call, _) => HttpReply.Of(call.JsonBody == """{"email":"sara@example.ir"}""" ? status : 500, "{}");
        var app = OpenProfile(("AuthEmail", "sara@example.ir"));
        app.ScrollTo(app.Only("VersionRow"));
        // Read after scrolling down and before the toast. The later check that it is above zero
        // matters, as a page that never scrolled would keep its place trivially.
        var offset = ((ScrollView)app.Only("ProfileScroll")).Offset;

        app.Tap(ChangePassword);
        app.WaitFor(toast, limit: 1);
        // The toast must be gone by now without a tap from the player.
        _world.RunFor(3.1);

        Assert.False(app.Sees(toast));
        Assert.True(offset > 0);
        Assert.Equal(offset, ((ScrollView)app.Only("ProfileScroll")).Offset);
    }

    /// <summary>
    /// The reply takes two seconds and the player leaves before it comes. The screen is described
    /// right after leaving and again three seconds later, so anything that the late reply changed
    /// would show.
    /// </summary>
    [Theory]
    [InlineData("Icon arrow-left")]
    [InlineData("NamePencil")]
    public void ALatePasswordReplyLeavesTheNextScreenAlone(string wayOut)
    {
        _device.ReplyDelay = TimeSpan.FromSeconds(2);
        var app = OpenProfile(("AuthEmail", "sara@example.ir"));
        app.Tap(ChangePassword);
        app.TapNamed(wayOut);
        var screen = app.Screen.Describe();

        _world.RunFor(3);

        Assert.False(app.IsOnProfilePage);
        Assert.Equal(screen, app.Screen.Describe());
    }

    [Fact]
    public void TheGoogleRowOpensTheAccountPage()
    {
        var app = OpenProfile(("AuthEmail", "sara@gmail.com"));
        app.Tap(ManageGoogle);
        Assert.Equal(["https://myaccount.google.com"], app.Links.Opened);
    }

    /// <summary>
    /// The device is offline from the start, so signing out cannot depend on a reply. Afterwards
    /// the player is the guest "g1" again, and the stored seed "g1_4" matches that guest's option
    /// 4.
    /// </summary>
    [Fact]
    public void SigningOutNeedsNoBackendAndKeepsNameAndAvatar()
    {
        _device.IsOffline = true;
        var app = OpenProfile(("AuthEmail", "sara@gmail.com"), ("AuthProvider", "google"), ("GuestId", "g1"), ("Avatar", Option("g1_4")));
        app.Tap(SignOut);
        app.WaitFor(FirstRunSteps.GuestButton);
        Assert.Equal(("", "", ""), (app.Stored("AuthProvider"), app.Stored("AuthUserId"), app.Stored("AuthEmail")));

        app.ContinueAsGuest();
        app.OpenProfile();
        Assert.True(app.Sees("سارا") && app.Sees("مهمان"));
        Assert.Equal(4, app.MarkedAvatar);
    }

    [Fact]
    public void DeletingLocalDataEmptiesTheStoreButLeavesTheRunningAppAsItIs()
    {
        var app = OpenProfile(("AuthEmail", "sara@gmail.com"), ("AuthProvider", "google"), ("GuestId", "g1"), ("AuthToken", "t"), ("Avatar", Option("player-1")));
        // Settings and a loss are saved first, so that the deletion has preferences and statistics
        // to remove.
        app.Controller.Ui.Settings.SaveSettings(new Preferences { TableTheme = TableTheme.Dark });
        new StatsTracker(app.Store).RecordLoss();

        app.Tap(DeleteLocalData);
        app.Tap(DeleteLocalData);

        Assert.DoesNotContain([.. PrefKeys.Identity, .. PrefKeys.PreferenceKeys], app.Store.HasKey);
        Assert.True(app.Sees("سارا") && app.Sees(ManageGoogle));
        // The page shows the emptied statistics and no marked avatar, while the settings held in
        // memory keep the dark theme.
        Assert.Equal(("۰ ۰ ۰", -1, TableTheme.Dark), (app.Statistics, app.MarkedAvatar, app.Controller.Ui.Settings.Current.TableTheme));

        // The new launch reads the same, now empty, store, so the settings are back at their
        // defaults and the introduction comes again.
        app = app.Relaunch();
        Assert.Equal(new Preferences(), app.Controller.Ui.Settings.Current);
        app.SkipOnboarding();
        Assert.True(app.IsOnSignInChoice);
    }

    /// <summary>
    /// Entries with a null value are left out by StoreWith, so a test can pass null for a key that
    /// should be missing.
    /// </summary>
    private TestApp OpenProfile(params (string Key, string? Value)[] stored)
    {
        var app = _world.Launch(new AppSetup { Store = StoreWith(stored), Http = _device });
        app.OpenProfile();
        return app;
    }
}
