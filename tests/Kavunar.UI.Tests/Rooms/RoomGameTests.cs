using Kavunar.Network;
using Kavunar.Testing.Players;
using Kavunar.Testing.Simulation;
using Kavunar.UI.Frame.Settings;

namespace Kavunar.UI.Tests.Rooms;

public sealed class RoomGameTests
{
    private static readonly NetworkFaults Stormy = new()
    {
        MaxLatency = 0.6,
        BroadcastLost = 0.4,
        BroadcastRepeated = 0.3,
        BroadcastLate = 0.3,
        RequestLost = 0.2,
        ReplyLost = 0.2,
        SocketCutPerSecond = 0.01,
        OutagePerSecond = 0.005,
    };

    [Theory]
    [InlineData(2)]
    [InlineData(3)]
    [InlineData(4)]
    public void TwoGamesEndAlikeOnEveryDeviceOfABadNetwork(int playerCount)
    {
        using var party = new SimulatedParty(seed: playerCount) { Customize = QuickPlay.HostAhead };
        party.World.FrameSeconds = 0.1;
        party.Start(GameSelection.ChaharBarg, playerCount);
        party.Network.Faults = Stormy;
        PlayTwoGames(party);
    }

    [Theory]
    [InlineData(RoomTransportKind.Local, 2)]
    [InlineData(RoomTransportKind.Online, 3)]
    public void TwoGamesEndAlikeOverRealSockets(RoomTransportKind kind, int playerCount)
    {
        using var party = new SocketParty(kind) { Customize = QuickPlay.WithoutAnimation };
        party.Start(GameSelection.ChaharBarg, playerCount);
        Assert.Equal(kind == RoomTransportKind.Online, party.Host.Screen.Named("ChatHandle").Any());
        PlayTwoGames(party);
    }

    [Fact]
    public void AMoveThatOvertakesTheStartWaitsForItsGame()
    {
        using var party = new SimulatedParty { Customize = QuickPlay.WithoutAnimation };
        party.Seat(GameSelection.ChaharBarg, 2);
        var table = new ChaharBargRoomPlay(party);
        var device = party.DeviceOf(party.Guest);
        device.Loses = frame => frame.Contains("\"kind\":\"start\"", StringComparison.Ordinal);
        device.Intercept = (_, serve) => serve() with { Status = 502 };

        party.Host.StartRoom();
        table.PlayUntilTurnOf(party.Host);
        table[party.Host].PlayTurn();
        party.World.RunFor(5);
        Assert.True(party.Guest.IsWaitingForHost);

        device.Intercept = (_, serve) => serve();
        table.PlayUntilTurnOf(party.Guest);
        Assert.Equal(table[party.Host].Table, table[party.Guest].Table);
    }

    [Fact]
    public void ARestartThatSeemedToFailIsTriedAgainWithTheSameDeal()
    {
        using var party = new SimulatedParty { Customize = QuickPlay.WithoutAnimation };
        party.Start(GameSelection.ChaharBarg, 2);
        var table = new ChaharBargRoomPlay(party);
        table.PlayToTheEnd();

        // The start is stored, and the guest finds it, while the host hears nothing but failures.
        var device = party.DeviceOf(party.Host);
        device.Intercept = (_, serve) => serve() with { Status = 502 };
        party.Host.Tap("بازی دوباره");
        party.Until(() => party.Host.Message is not null && !table[party.Guest].SeesResults);
        party.Host.DismissNotice();
        party.Host.Tap("بازی دوباره");
        device.Intercept = (_, serve) => serve();

        party.Until(() => table[party.Host].Hand.Count > 0);
        Assert.Equal(table[party.Guest].Table, table[party.Host].Table);
    }

    private static void PlayTwoGames(Party party)
    {
        var table = new ChaharBargRoomPlay(party);
        var first = Assert.Single(table.PlayToTheEnd().Distinct());
        table.Restart();
        var second = Assert.Single(table.PlayToTheEnd().Distinct());

        Assert.NotEqual(first, second);
        Assert.DoesNotContain(table.Messages, message => message.Contains("دریافتی", StringComparison.Ordinal));
    }
}
