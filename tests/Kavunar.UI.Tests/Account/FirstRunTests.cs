/*
 * Walks a new player from the first launch to the home screen, with and without an answering
 * backend. The tests drive the app by what it shows and then read the store, often after Relaunch,
 * which keeps the store and so proves what was really saved. The simulated network runs on the
 * world's clock, so a reply delay of minutes passes only as the test runs the world.
 */
using Kavunar.Platform.Input;
using Kavunar.Testing.Players;
using Kavunar.Testing.Simulation;
using Kavunar.Testing.Windowless;
using Kavunar.UI.Frame.Settings;
using static Kavunar.Testing.Players.FirstRunSteps;
using static Kavunar.UI.Tests.Account.AccountScreens;

namespace Kavunar.UI.Tests.Account;

public sealed class FirstRunTests : IDisposable
{
    private readonly World _world = new();
    private readonly SimulatedNetwork _network;
    private readonly SimulatedDevice _device;
    /// <summary>
    /// Requests whose address ends in "/signup", counted over all launches of a test that use
    /// _device.
    /// </summary>
    private int _signUps;

    public FirstRunTests()
    {
        _network = new SimulatedNetwork(_world.Clock, seed: 1);
        _device = _network.AddDevice();
        _device.RequestSent += call => _signUps += call.Url.EndsWith("/signup", StringComparison.Ordinal) ? 1 : 0;
    }

    public void Dispose()
    {
        // The world is disposed before the network that its apps send through.
        _world.Dispose();
        _network.Dispose();
    }

    [Fact]
    public void WithNoNetworkAGuestPlaysAndKeepsNameAvatarAndStatistics()
    {
        var app = _world.Launch(FirstLaunch);
        app.SkipOnboarding();
        app.ContinueAsGuest();
        app.ChooseAvatar(3);
        app.SetUpProfile("  نیلوفر ");
        Assert.True(app.IsOnHomeScreen);
        // ParseExact throws unless the id is in the hyphenated form. ToString writes it in lower
        // case, so the comparison at the end also fixes the case in which it is stored.
        var guestId = Guid.ParseExact(app.Stored("GuestId"), "D").ToString();

        app.StartPractice(GameSelection.ChaharBarg, playerCount: 2);
        new ChaharBargPlayer(app).PlayToTheEnd();
        app.Tap("بازگشت به منو");
        app.OpenProfile();
        var statistics = app.Statistics;
        // Only the number of games played is certain, as either player may win. The space after
        // "۱" keeps a number such as "۱۰" from matching.
        Assert.StartsWith("۱ ", statistics, StringComparison.Ordinal);

        app = app.Relaunch();
        app.Tap(GuestButton);
        app.OpenProfile();

        Assert.True(app.Sees("نیلوفر"));
        Assert.Equal((3, statistics), (app.MarkedAvatar, app.Statistics));
        // The name was typed with blanks around it and is stored without them. The avatar's seed
        // is the guest id with the option's number, here "_3".
        Assert.Equal((guestId, "guest", "نیلوفر", Option(guestId + "_3")), (app.Stored("GuestId"), app.Stored("AuthProvider"), app.Stored("PlayerName"), app.Stored("Avatar")));
    }

    /// <summary>
    /// The delay is set before the launch, so the sign-up gets no answer in time. The second tap
    /// comes while the first is still pending and must not send another request.
    /// </summary>
    [Fact]
    public void ASilentBackendGetsOneSignUpAndThenTheGuestGoesOnWithoutIt()
    {
        _device.ReplyDelay = TimeSpan.FromMinutes(5);
        var app = LaunchToSignInChoice();
        app.Tap(GuestButton);
        app.Tap(GuestButton);
        _world.RunFor(2);
        Assert.NotEqual(0, app.Only("GuestSpinner").Rotation);

        // The name page has to come within 15 seconds although the reply is five minutes away, so
        // the app must stop waiting by itself.
        app.WaitFor(EnterButton, limit: 15);
        _device.ReplyDelay = TimeSpan.Zero;
        app = app.Relaunch(FirstLaunch with { Http = _device });
        app.Tap(GuestButton);

        Assert.True(app.IsOnProfileSetup);
        // Two taps in the first launch and one in the second add up to a single sign-up, even
        // though the backend answers at once by then.
        Assert.Equal(1, _signUps);
    }

    [Fact]
    public void ASilentBackendHoldsStartUpOnlyBrieflyAndCostsNoSession()
    {
        var app = _world.Launch(FirstLaunch with { Http = _device });
        app.CompleteFirstRun("آرش");
        var session = app.Stored("AuthRefreshToken");

        _device.ReplyDelay = TimeSpan.FromMinutes(5);
        app = app.Relaunch(FirstLaunch with { Http = _device });
        // While start-up waits for the session there is nothing to press; the sign-in choice must
        // follow within five seconds.
        Assert.DoesNotContain(app.Screen.Nodes(), node => node is Button);
        app.WaitFor(GuestButton, limit: 5);

        // Two empty strings would be equal too, so the session must be shown to exist before the
        // comparison means anything.
        Assert.NotEmpty(session);
        Assert.Equal(session, app.Stored("AuthRefreshToken"));
    }

    /// <summary>
    /// The second tap opens no second page while the first attempt is pending. Once that has timed
    /// out, a further tap opens one, which makes two links in all.
    /// </summary>
    [Fact]
    public void ABrowserSignInTimesOutCanBeTriedAgainAndEndsWhenThePlayerGoesOnAsAGuest()
    {
        var app = LaunchToSignInChoice();
        app.Tap(GoogleButton);
        app.Tap(GoogleButton);
        Assert.True(app.Sees("مرورگر باز می‌شود"));
        Assert.Single(app.Links.Opened);

        app.WaitFor("مهلت ورود با گوگل تمام شد", limit: 125);
        app.Tap(GoogleButton);
        Assert.Equal(2, app.Links.Opened.Count);

        // The guest's own new session must not be taken for the one that the browser was to bring.
        app.ContinueAsGuest();
        app.TypeName("آرش");
        // 130 seconds is longer than the 125 allowed for the first time-out, so the second attempt
        // would have run out by now if going on as a guest had not ended it.
        _world.RunFor(130);
        Assert.Equal(("آرش", "guest", ""), (app.NameField.Text, app.Stored("AuthProvider"), app.Stored("AuthPendingUntil")));
    }

    [Fact]
    public void TheFooterOpensThePrivacyPolicy()
    {
        var app = LaunchToSignInChoice();
        app.Tap("حریم خصوصی");
        Assert.Equal("/privacy.html", new Uri(Assert.Single(app.Links.Opened)).AbsolutePath);
    }

    /// <summary>
    /// Blanks count towards the limit, as "۳/۱۶" shows for three of them, yet a name made only of
    /// blanks is not accepted. The chosen avatar is not stored either until the name is.
    /// </summary>
    [Fact]
    public void SetupTakesNoBlankNameAndStoresNothingBeforeEntering()
    {
        var app = LaunchToSignInChoice();
        app.ContinueAsGuest();
        Assert.True(app.Sees("۰/۱۶"));
        Assert.Equal(0, app.MarkedAvatar);

        app.ChooseAvatar(1);
        app.SetUpProfile("   ");
        app.Press(EditKey.Enter);
        Assert.True(app.Sees("۳/۱۶"));
        Assert.Equal(("", ""), (app.Stored("PlayerName"), app.Stored("Avatar")));

        app.TypeName("Alexander Millerson");
        app.Press(EditKey.Enter);
        Assert.True(app.IsOnHomeScreen);
        // The typed name has 19 characters; the first 16 are "Alexander Miller".
        Assert.Equal("Alexander Miller", app.Stored("PlayerName"));
    }

    /// <summary>
    /// A stored name of blanks counts as no name, so the field offers the part of the address
    /// before the "@". "sara" gives 4 of 16, and "sara.mohammadi.tehrani" is cut after its 16th
    /// character, the "t".
    /// </summary>
    [Theory]
    [InlineData("sara@example.ir", "sara", "۴/۱۶")]
    [InlineData("sara.mohammadi.tehrani@example.ir", "sara.mohammadi.t", "۱۶/۱۶")]
    public void AnAccountWithoutANameIsOfferedItsAddressCutToTheLimit(string email, string name, string counter)
    {
        var app = _world.Launch(new AppSetup { ReturningPlayer = "  ", Store = StoreWith(("AuthEmail", email)) });
        Assert.True(app.Sees(counter));
        app.Tap(EnterButton);
        Assert.Equal(name, app.Stored("PlayerName"));
    }

    [Fact]
    public void ANameFromTheHostPageFillsTheFieldAndCanBeEntered()
    {
        var app = LaunchToSignInChoice();
        app.ContinueAsGuest();
        app.Controller.SetPlayerNameFromWeb(" بیتا ");
        Assert.Equal("بیتا", app.NameField.Text);

        app.Tap(EnterButton);
        Assert.True(app.IsOnHomeScreen);
    }

    [Fact]
    public void ResettingTheSettingsStartsTheFirstRunAgainAsAnotherGuest()
    {
        var app = _world.Launch(FirstLaunch with { Http = _device });
        app.CompleteFirstRun("آرش");
        var firstGuest = app.Stored("GuestId");

        app.TapIcon("settings");
        app.Tap("بازنشانی به پیش‌فرض");
        _world.RunUntil(() => app.IsOnOnboarding);
        // HasKey serves as the predicate: no identity key may be left in the store. The new
        // guest's empty name and different id then follow from that.
        Assert.DoesNotContain(PrefKeys.Identity, app.Store.HasKey);

        app.SkipOnboarding();
        app.ContinueAsGuest();
        Assert.Equal("", app.NameField.Text);
        Assert.NotEqual(firstGuest, app.Stored("GuestId"));
    }

    /// <summary>
    /// Uses _device for the backend, so a test that wants slow replies sets ReplyDelay before
    /// calling this.
    /// </summary>
    private TestApp LaunchToSignInChoice()
    {
        var app = _world.Launch(FirstLaunch with { Http = _device });
        app.SkipOnboarding();
        return app;
    }
}
