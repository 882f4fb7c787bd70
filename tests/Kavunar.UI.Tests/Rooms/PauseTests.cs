/*
 * Checks when a running game is paused, what its notices offer, and how it goes on afterwards.
 * Most tests begin with StartOnTheHostsTurn, so the host is the player whom the others wait for.
 * They then let time pass in silence, take devices offline or leave the table, and watch the
 * notices on the remaining screens. Playing on to one common result shows that the pause left the
 * players' games in step.
 */
using Kavunar.Testing.Players;
using Kavunar.Testing.Windowless;
using Kavunar.UI.Frame.Settings;

namespace Kavunar.UI.Tests.Rooms;

public sealed class PauseTests : IDisposable
{
    private const string Silent = "حریف پاسخ نمی‌دهد";
    private const string Left = "بازیکن از اتاق خارج شد";
    private const string Paused = "اتصال حریف قطع شد";

    private readonly SimulatedParty _party = new() { Customize = QuickPlay.WithoutAnimation };

    private TestApp Host => _party.Host;

    private TestApp Guest => _party.Guest;

    public void Dispose() => _party.Dispose();

    [Fact]
    public void SilenceCountsFromTheOthersTurnAndEndsWithTheirMove()
    {
        // A player who thinks for a minute and a half, with the connection open, is not reported as gone.
        var table = StartOnTheHostsTurn(2);
        _party.World.RunFor(90);
        Assert.False(Guest.SeesPauseNotice);
        // The guest's clock starts with this move: 118 seconds pass without a notice on the host's
        // side, although 208 have passed since the start, and then it must come within 4 more.
        table[Host].PlayTurn();
        _party.World.RunFor(118);
        Assert.False(Host.SeesPauseNotice);

        Host.WaitFor(Silent, limit: 4);
        table[Guest].PlayTurn();
        _party.Until(() => table[Host].IsMyTurn);
        // The results are compared with one another: a single distinct one means that the players
        // agree on how the game ended.
        Assert.Single(table.PlayToTheEnd().Distinct());
    }

    [Fact]
    public void AWordFromTheAwaitedPlayerEndsTheSilenceAndAnothersDoesNot()
    {
        StartOnTheHostsTurn(3);
        var third = _party.Players[2];
        _party.World.RunFor(100);
        // The game waits for the host, so the third player's word must not restart the count: 100
        // seconds are gone, and the notice is due within 22 more.
        third.Say("هستی؟");
        third.CloseChat();
        Guest.WaitFor(Silent, limit: 22);
        third.WaitFor(Silent);
        third.DismissNotice();
        third.Say("کجایی؟");
        _party.World.RunFor(2);
        Assert.True(Guest.SeesPauseNotice);

        // The same kind of message, now from the awaited player, clears the notice on both waiting
        // screens.
        Host.Say("فکر می‌کنم");
        _party.World.RunFor(2);
        Assert.False(Guest.SeesPauseNotice || third.Sees(Paused));
    }

    [Fact]
    public void AnOpenSheetHoldsTheSilenceNoticeBack()
    {
        StartOnTheHostsTurn(2);
        Guest.TapIcon("settings");
        _party.World.RunFor(60);
        Assert.False(Guest.SeesPauseNotice);
    }

    [Fact]
    public void APauseLastsUntilEveryLostPlayerIsBackAndKeepsTheMovesThatCameMeanwhile()
    {
        var table = StartOnTheHostsTurn(4);
        var (third, fourth) = (_party.DeviceOf(_party.Players[2]), _party.DeviceOf(_party.Players[3]));
        var handOfHost = table[Host].Hand.Count;

        // The host hears of no loss, and plays into the guest's pause.
        _party.DeviceOf(Host).Loses = frame => frame.Contains("presence", StringComparison.Ordinal);
        third.IsOffline = fourth.IsOffline = true;
        Guest.WaitFor(Left);
        table[Host].PlayTurn();
        _party.DeviceOf(Host).Loses = _ => false;
        // The card has left the host's hand, which proves that the host was not paused while the
        // guest was.
        Assert.Equal(handOfHost - 1, table[Host].Hand.Count);

        third.IsOffline = false;
        _party.World.RunFor(20);
        // One of the two lost players is back, which is not enough to end the pause.
        Assert.True(Guest.SeesPauseNotice);

        fourth.IsOffline = false;
        // The guest's turn can come only if the host's card, received during the pause, was kept
        // and played afterwards.
        _party.Until(() => table[Guest].IsMyTurn);
        Assert.Single(table.PlayToTheEnd().Distinct());
    }

    [Fact]
    public void APauseForTheOwnConnectionEndsWhenARetryBringsItBack()
    {
        var table = StartOnTheHostsTurn(2);
        _party.DeviceOf(Host).IsOffline = true;
        _party.Until(() => Host.SeesReconnectBanner);
        // The raised limit leaves time for the automatic attempts to run out, after which the
        // banner gives way to this notice.
        Host.WaitFor("امکان اتصال مجدد وجود نداشت", limit: 300);
        Assert.False(Host.SeesReconnectBanner);

        _party.DeviceOf(Host).IsOffline = false;
        // Dismissing the notice sets off a new attempt, so the banner is back at once, and the
        // game stays paused until the connection is.
        Host.DismissNotice();
        Assert.True(Host.SeesReconnectBanner && Host.Sees(Paused));
        _party.Until(() => table[Host].IsMyTurn);
        Assert.False(Host.SeesReconnectBanner);
        Assert.Single(table.PlayToTheEnd().Distinct());
    }

    [Fact]
    public void APauseThatDragsOnOffersTheWayOutAgain()
    {
        var table = StartOnTheHostsTurn(2);
        table[Guest].LeaveTable();
        Host.WaitFor(Left);
        Host.DismissNotice();
        // Dismissing the notice does not resume the game: it was the host's turn, yet the host may
        // not play.
        Assert.False(Host.SeesPauseNotice || table[Host].IsMyTurn);

        Host.WaitFor(Left, limit: 30);
        Host.Tap("بازگشت به لابی");
        Assert.True(Host.IsOnHomeScreen);
        Assert.Empty(Host.Screen.Named("ChatHandle"));

        // A practice game played to its end shows that nothing of the abandoned room still holds
        // this player up.
        Host.StartPractice(GameSelection.ChaharBarg, 2);
        table[Host].PlayToTheEnd();
    }

    [Fact]
    public void TheResultsComeBackAfterEachNoticeThatCoversThem()
    {
        var table = StartOnTheHostsTurn(2);
        table.PlayToTheEnd();
        Guest.Tap("بازی دوباره");
        Assert.True(Guest.Sees("منتظر شروع دوباره توسط میزبان بمانید."));

        _party.DeviceOf(Guest).IsOffline = true;
        Host.WaitFor(Left);
        Host.DismissNotice();
        Host.Tap("بازی دوباره");
        // Neither side can restart: the guest has to wait for the host, and the host is refused
        // while the guest's connection is down.
        Assert.True(Host.Sees("اتصال اتاق قطع شده است."));

        _party.DeviceOf(Guest).IsOffline = false;
        Host.WaitFor("رضا دوباره وصل شد");
        Host.DismissNotice();
        Assert.True(table[Host].SeesResults);
        // The results were covered and shown again several times, but the game counts once.
        Assert.Equal(1, Host.Store.GetInt("Kavunar.Stats.Played"));
    }

    [Theory]
    [InlineData(HokmStep.Detection)]
    [InlineData(HokmStep.ChoosingTrump)]
    [InlineData(HokmStep.WaitingForTrump)]
    [InlineData(HokmStep.HandResult)]
    public void ALossAndAReturnLeaveHokmAtTheStepItWasAt(HokmStep step)
    {
        _party.World.FrameSeconds = 0.1;
        _party.Start(GameSelection.Hokm, 4);
        List<HokmPlayer> players = [.. _party.Players.Select(app => new HokmPlayer(app))];
        HokmPlayer.PlayUntil(players, () => players.Exists(player => player.Step == step));
        var watcher = players.First(player => player.Step == step);
        // The one who drops out must not be the watcher, whose screen has to show the loss and
        // keep its step.
        var away = _party.DeviceOf(_party.Players.Last(app => app != watcher.App));

        away.IsOffline = true;
        watcher.App.WaitFor(Left);
        away.IsOffline = false;
        watcher.App.WaitFor("دوباره وصل شد");
        watcher.App.DismissNotice();
        Assert.Equal(step, watcher.Step);

        foreach (var app in _party.Players)
            app.DismissNotice();
        // Having the right step on the screen is not enough: with the notices gone, the match must
        // also move on from it to the board for everybody.
        HokmPlayer.PlayUntil(players, () => players.TrueForAll(player => player.Step == HokmStep.Board));
    }

    /// <summary>
    /// Seats the players and plays until the host is to move, so that afterwards the others are
    /// waiting for the host.
    /// </summary>
    private ChaharBargRoomPlay StartOnTheHostsTurn(int playerCount)
    {
        _party.Start(GameSelection.ChaharBarg, playerCount);
        var table = new ChaharBargRoomPlay(_party);
        table.PlayUntilTurnOf(Host);
        return table;
    }
}
