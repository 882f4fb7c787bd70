/*
 * Checks who holds which seat when guests are too many, lose their connection, or miss the host's
 * answers. Each test builds a simulated lobby or game, drops frames, sockets or a whole device for
 * a while, and runs the clock so that both sides can find out and ask again. The outcome is read
 * from the recorded events, mostly through LossesAndReturns. Seats are numbered from 0 for the
 * host, and guests are seated in the order they join.
 */
namespace Kavunar.Network.Tests.Online;

public sealed class SeatTests : SimulatedRooms
{
    private const string Full = "اتاق آنلاین پر است.";

    [Theory]
    [InlineData(0)]
    [InlineData(5)]
    public void AGuestTooManyStaysOut(int secondsWithoutAnswers)
    {
        var players = FullLobby(2);
        // The refusal itself is a seatAssigned frame, so Cyrus does not hear it until LoseNothing
        // and must not take silence for a seat.
        var extra = Join("Cyrus", guest => guest.LoseFramesWith("seatAssigned"));
        Start(players[0], Seed);
        players[0].Room.SendMove("not for Cyrus");
        Run(secondsWithoutAnswers);
        extra.LoseNothing();
        Run(10);

        Assert.Equal(Full, Assert.Single(extra.Events).Message);
        // Being refused also has to leave nothing behind: no current room and no open socket.
        Assert.Equal((null, 0), (extra.Room.CurrentRoom, extra.Device.OpenSocketCount));
        Assert.DoesNotContain(players.SelectMany(player => player.Events), e => e.Type == PlayerLeft || e.PlayerName == "Cyrus");
    }

    [Fact]
    public void GuestsWhoseSeatsWereLostOnTheWayDoNotBothPlaySeatOne()
    {
        var host = Host(3);
        // Losing "kind" loses every room broadcast, so neither guest knows a seat. They may report
        // being connected, but starting now would mean guessing one.
        OnlinePeer[] guests = [Join("Bita", guest => guest.LoseFramesWith("kind")), Join("Cyrus", guest => guest.LoseFramesWith("kind"))];
        Start(host, Seed);
        Run(10);
        Assert.All(guests, guest => Assert.Equal((ClientConnected, "Arash"), (Assert.Single(guest.Events).Type, guest.Events[0].PlayerName)));

        Array.ForEach(guests, guest => guest.LoseNothing());
        Run(3);
        Assert.Equal([1, 2], guests.Select(guest => guest.Only(GameStarted).SeatIndex));
    }

    [Fact]
    public void ALossAndItsReturnAreReportedOnceEachAndTheSeatWaits()
    {
        var players = RunningGame(3);
        players[2].Device.IsOffline = true;
        Run(1);
        // The game is running, so the seat of the missing Cyrus is kept for him and Dara is told
        // the room is full.
        var stranger = Join("Dara");
        Run(4);
        players[2].Device.IsOffline = false;
        Run(10);

        Assert.Equal(Full, Assert.Single(stranger.Events).Message);
        Assert.All(players[..2], player => Assert.Equal([(PlayerLeft, 2, "Cyrus"), (PlayerJoined, 2, "Cyrus")], LossesAndReturns(player)));
        // His first arrival is an ordinary join, which IsReturn tells apart from his coming back.
        Assert.Contains(players[1].Of(PlayerJoined), e => !e.IsReturn);
        Assert.Equal(["__reconnecting__", "__reconnected__"], players[2].Texts(Error));
    }

    [Fact]
    public void WhoLeftAndWhoCameWhileTheHostWasAwayIsFoundOut()
    {
        var host = Host(3);
        var leaver = Join("Bita");
        host.Device.IsOffline = true;
        Run(0.2);
        leaver.Room.Stop();
        var newcomer = Join("Cyrus");
        host.Device.IsOffline = false;
        Run(2);

        Assert.Equal([(PlayerLeft, 1, "Bita")], LossesAndReturns(host));
        // Bita's seat 1 is not handed on here; Cyrus gets the third seat, which was still free.
        Assert.Equal(2, newcomer.Only(ClientConnected).SeatIndex);
    }

    [Fact]
    public void ASeatGivenAwayInTheLobbyIsNotPlayedByItsFormerHolder()
    {
        var players = FullLobby(3);
        var (host, former, other) = (players[0], players[1], players[2]);
        former.Device.IsOffline = true;
        // In a lobby, unlike in a running game, the seat of a missing guest may be given to the
        // next one, so Dara takes seat 1.
        var successor = Join("Dara");
        Start(host, Seed);
        // Without this answer the former holder cannot know that the seat is gone, and still must
        // not join the game that has started with it.
        former.LoseFramesWith("seatAssigned");
        former.Device.IsOffline = false;
        Run(10);
        former.LoseNothing();
        Run(3);

        Assert.Equal(1, successor.Only(GameStarted).SeatIndex);
        Assert.False(former.Has(GameStarted));
        Assert.Equal(Full, former.Events[^1].Message);
        Assert.All([host, other], player => Assert.Equal([(PlayerLeft, 1, "Bita")], LossesAndReturns(player)));
    }

    [Fact]
    public void AReturningGuestIsConfirmedEvenIfTheHostNeverMissedHer()
    {
        var players = FullLobby(2);
        // The backend announces nothing, so the host sees neither a loss nor a return, yet must
        // answer when she asks for her seat again.
        players[1].Device.CutSockets(backendNotices: false);
        Run(0.1);
        Start(players[0], Seed);
        Run(5);

        Assert.Equal(1, players[1].Only(GameStarted).SeatIndex);
        Assert.Empty(LossesAndReturns(players[0]));
    }

    [Fact]
    public void GuestsSeeEachOtherInTheLobbyAndMissTheHostThereAndInAGame()
    {
        var host = Host(3);
        OnlinePeer[] guests = [Join("Bita"), Join("Cyrus")];
        Assert.Equal([(2, "Cyrus"), (1, "Bita")], guests.Select(guest => (guest.Only(PlayerJoined).SeatIndex, guest.Only(PlayerJoined).PlayerName)));

        host.Device.CutSockets();
        Run(2);
        Start(host, Seed);
        host.Room.Stop();
        Run(5);

        Assert.All(guests, guest => Assert.Equal([(PlayerLeft, 0, "Arash"), (PlayerJoined, 0, "Arash"), (PlayerLeft, 0, "Arash")], LossesAndReturns(guest)));
    }

    /// <summary>
    /// Leaves out first arrivals, so that a test can list the exact losses and returns without
    /// counting the ordinary joins of the lobby.
    /// </summary>
    private static IEnumerable<(RoomEventType, int, string?)> LossesAndReturns(Peer peer) =>
        peer.Events.Where(e => e.Type == PlayerLeft || e.IsReturn).Select(e => (e.Type, e.SeatIndex, e.PlayerName));
}
