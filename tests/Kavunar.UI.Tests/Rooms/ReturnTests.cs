using Kavunar.Network;
using Kavunar.Testing.Players;
using Kavunar.Testing.Windowless;
using Kavunar.UI.Frame.Settings;

namespace Kavunar.UI.Tests.Rooms;

/// <summary>Players who drop out of a room's game and come back into it, by every way out and over both transports.</summary>
public sealed class ReturnTests
{
    public enum Exit
    {
        /// <summary>The program ends without a word and is started again on its data.</summary>
        Relaunch,

        /// <summary>The player leaves the table for the home screen.</summary>
        Menu,
    }

    public static TheoryData<RoomTransportKind, Exit> EveryWay => new()
    {
        { RoomTransportKind.Online, Exit.Relaunch },
        { RoomTransportKind.Online, Exit.Menu },
        { RoomTransportKind.Local, Exit.Relaunch },
        { RoomTransportKind.Local, Exit.Menu },
    };

    [Theory]
    [MemberData(nameof(EveryWay))]
    public void AGuestComesBackToItsSeatAndTheGameEndsAlike(RoomTransportKind kind, Exit exit)
    {
        using var party = PartyOver(kind);
        party.Start(GameSelection.ChaharBarg, 2);
        var table = new ChaharBargRoomPlay(party);
        table.PlayUntil(() => table[party.Host].Hand.Count == 2 && table[party.Host].IsMyTurn);
        table[party.Host].PlayTurn();
        party.Until(() => table[party.Guest].IsMyTurn);
        table[party.Guest].PlayTurn();

        var guest = DropOut(party, party.Guest, exit, table);
        party.Until(() => party.Host.SeesPauseNotice, "the host's pause");
        party.Join(guest);
        party.Until(() => new ChaharBargPlayer(guest).SeesTable, "the game on the returning device");

        var back = new ChaharBargRoomPlay(party);
        party.Until(() => !party.Host.SeesPauseNotice, "the end of the host's pause");
        Assert.Equal(back[party.Host].Table, back[guest].Table);
        Assert.Equal(back[party.Host].Hand.Count, back[guest].Hand.Count);
        Assert.Single(back.PlayToTheEnd().Distinct());
        Assert.DoesNotContain(back.Messages, message => message.Contains("دریافتی", StringComparison.Ordinal));
    }

    [Fact]
    public void AHostWhoseProgramCrashedTakesItsSeatAndItsDutiesBack()
    {
        using var party = PartyOver(RoomTransportKind.Online);
        party.Start(GameSelection.ChaharBarg, 3);
        var table = new ChaharBargRoomPlay(party);
        table.PlayUntil(() => table[party.Host].Hand.Count == 3 && table[party.Guest].IsMyTurn);

        var host = party.Relaunch(party.Host);
        party.Until(() => party.Guest.SeesPauseNotice, "the guest's pause");
        party.Join(host);
        party.Until(() => new ChaharBargPlayer(host).SeesTable && !party.Guest.SeesPauseNotice, "the host back at its table");

        var back = new ChaharBargRoomPlay(party);
        Assert.Equal(back[party.Guest].Table, back[host].Table);
        Assert.Single(back.PlayToTheEnd().Distinct());
        back.Restart();
        Assert.Single(back.PlayToTheEnd().Distinct());
    }

    [Theory]
    [InlineData(0)]
    [InlineData(1)]
    public void APlayerWhoNeverComesBackLeavesTheOthersPausedWithTheWayHome(int leaver)
    {
        using var party = PartyOver(RoomTransportKind.Online);
        party.Start(GameSelection.ChaharBarg, 3);
        var table = new ChaharBargRoomPlay(party);
        var (gone, next) = (party.Players[leaver], party.Players[leaver + 1]);
        table.PlayUntil(() => table[gone].Hand.Count == 3 && table[next].IsMyTurn);

        // Even the player whose turn it is hears of the loss at once, not only after a silence.
        table[gone].LeaveTable();
        var others = party.Players.Where(player => player != gone).ToList();
        party.World.RunUntil(() => others.TrueForAll(player => player.SeesPauseNotice), limit: 10, "everybody's pause");
        party.World.RunFor(200);
        foreach (var player in others)
        {
            party.Until(() => player.SeesPauseNotice, "the way home");
            player.Tap("بازگشت به لابی");
            Assert.True(player.IsOnHomeScreen);
            Assert.Equal(0, player.Store.GetInt("Kavunar.Stats.Played"));
        }
    }

    private static Party PartyOver(RoomTransportKind kind) => kind == RoomTransportKind.Online
        ? new SimulatedParty { Customize = QuickPlay.WithoutAnimation }
        : new SocketParty(kind) { Customize = QuickPlay.WithoutAnimation };

    private static TestApp DropOut(Party party, TestApp player, Exit exit, ChaharBargRoomPlay table)
    {
        if (exit == Exit.Relaunch)
            return party.Relaunch(player);

        table[player].LeaveTable();
        party.Until(() => player.IsOnHomeScreen, "the home screen");
        return player;
    }
}
