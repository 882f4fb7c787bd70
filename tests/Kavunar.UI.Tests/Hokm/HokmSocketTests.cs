using System.Diagnostics;
using Kavunar.Core;
using Kavunar.Network;
using Kavunar.Network.Lan;
using Kavunar.Platform.Routines;
using Kavunar.Testing;
using Kavunar.Testing.Players;
using Kavunar.Testing.Soak;
using Kavunar.Testing.Windowless;
using Kavunar.UI.Frame.Settings;
using Kavunar.UI.Hokm.Room;
using Kavunar.UI.Tests.Rooms;

namespace Kavunar.UI.Tests.Hokm;

/// <summary>Hokm between whole apps over real loopback sockets.</summary>
public sealed class HokmSocketTests
{
    /// <summary>Time for two resends on a local network.</summary>
    private const double LongThoughtSeconds = 4;

    /// <summary>A match that is stuck keeps offering notices to close, so no single wait would give up on it.</summary>
    private static readonly TimeSpan PatiencePerCard = TimeSpan.FromSeconds(60);

    [Theory]
    [InlineData(RoomTransportKind.Local, 2)]
    [InlineData(RoomTransportKind.Online, 4)]
    public void AMatchInWhichCardsAndTrumpsRepeatEndsAlikeOnEveryDevice(RoomTransportKind kind, int playerCount)
    {
        using var party = new SocketParty(kind) { Customize = QuickPlay.WithoutAnimation };
        party.Start(GameSelection.Hokm, playerCount);
        party.World.FrameSeconds = 0.05;
        List<HokmPlayer> players = [.. party.Players.Select((app, seat) => new HokmPlayer(app, seat) { FavouriteTrump = Suit.Spades })];
        var referee = new HokmReferee(playerCount);

        var sinceLastCard = Stopwatch.StartNew();
        while (NextToAct(party, players) is { } player)
        {
            var movesBefore = referee.Moves;
            if (kind == RoomTransportKind.Local && player.IsMyTurn)
                party.World.RunFor(LongThoughtSeconds);
            if (!player.App.DismissNotice())
                referee.Act(player);

            if (referee.Moves > movesBefore)
                sinceLastCard.Restart();
            else if (sinceLastCard.Elapsed > PatiencePerCard)
                throw new TimeoutException($"The match does not move on.\n{player.App.Screen.Describe()}");
        }

        Assert.True(referee.Settle().Count > 2);
        Assert.All(players, player => Assert.NotEqual(player.Played.Count, player.Played.Distinct().Count()));
    }

    [Fact]
    public void ALocalRoomResendsTheLastMessageOnlyWhileItsSenderHoldsTheTurn()
    {
        const int HostIsHakem = 2;
        var lan = LanAddresses.Loopback();
        using var world = new World { FrameSeconds = 0.1 };
        var host = new HokmPlayer(world.Launch(new AppSetup { Seed = HostIsHakem, Lan = lan })) { HurriesDetection = false, FavouriteTrump = Suit.Spades };
        host.App.HostRoom(RoomTransportKind.Local, GameSelection.Hokm, 2);

        // The guest is a bare transport, since an app shows nothing of a resend. Its clock stands still, so its search cannot time out.
        var loop = new MainLoop(new ManualClock(), host.App.Log);
        using var guest = new LanRoomService(loop, new NetworkEnvironment(new Offline(), lan, new Random(1), _ => null));
        List<RoomEvent> heard = [];
        void ListenUntil(Func<bool> condition) => world.RunOverSocketsUntil(() =>
        {
            loop.Tick();
            while (guest.TryDequeue(out var roomEvent))
                heard.Add(roomEvent);
            return condition();
        });

        loop.Run(() => guest.JoinByCode(host.App.AsciiRoomCode, "رضا"));
        ListenUntil(() => host.App.CanStartRoom);
        host.App.StartRoom();
        host.PlayUntil(() => host.IsMyTurn);
        world.RunFor(LongThoughtSeconds);
        host.PlayUntil(() => host.Played.Count == 1);
        world.RunFor(LongThoughtSeconds);
        host.LeaveTable();
        ListenUntil(() => heard is [.., { Type: RoomEventType.PlayerLeft }]);

        var moves = heard.Where(roomEvent => roomEvent.Type == RoomEventType.RemoteMove).Select(move => move.Message).ToList();
        Assert.Equal(new HokmCardMove(0, host.Played[0]).Serialize(), moves[^1]);
        Assert.Equal(HokmControlPayload.Trump(Suit.Spades), Assert.Single(moves[..^1].Distinct()));
        Assert.True(moves.Count > 2);
    }

    /// <summary>On a busy machine a message may be late enough for the silence notice, which its player then closes.</summary>
    /// <returns>Null once the match is over everywhere.</returns>
    private static HokmPlayer? NextToAct(Party party, List<HokmPlayer> players)
    {
        static bool HasSomethingToDo(HokmPlayer player) => player.App.SeesPauseNotice || player.App.Message is not null || player.CanAct;

        party.Until(() => players.Exists(HasSomethingToDo) || players.TrueForAll(player => player.Step == HokmStep.MatchResult), "a screen with a way on");
        return players.Find(HasSomethingToDo);
    }
}
