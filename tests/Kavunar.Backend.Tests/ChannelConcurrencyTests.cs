using System.Collections.Concurrent;
using System.Globalization;
using System.Text.Json;
using Kavunar.Backend.Channels;
using static Kavunar.Backend.Tests.ClientFrames;

namespace Kavunar.Backend.Tests;

/// <summary>Rooms that are busy at once, each member on a thread of its own, as the backend's connections are.</summary>
public sealed class ChannelConcurrencyTests : MemoryBackendTest
{
    private const int Rooms = 12;
    private const int Seats = 4;

    /// <summary>Each round is within a member's budget, which the clock refills between rounds.</summary>
    private const int MovesEach = 30;

    private const int ChurnRounds = 5;

    /// <summary>
    /// Every member leaves and rejoins its room while the others do the same, so that rooms empty and are made anew
    /// under the joins; once all are in, each move reaches every other member of its room once and in order.
    /// </summary>
    [Fact]
    public void EveryMoveReachesEachOtherMemberOfItsRoomOnceAndInOrder()
    {
        var players = Enumerable.Range(0, Rooms * Seats).Select(index => new Player(Backend, SignUpGuest(), (index / Seats).ToString(CultureInfo.InvariantCulture))).ToList();
        using var round = new Barrier(players.Count, _ => Clock.Advance(10));
        var threads = players.Select(player => new Thread(() => player.Play(round))).ToList();
        threads.ForEach(thread => thread.Start());
        threads.ForEach(thread => thread.Join());

        foreach (var player in players)
        {
            var roommates = players.Where(other => other.Room == player.Room && other != player).Select(other => other.User.Id);
            var heard = player.Moves().GroupBy(move => move.Sender).ToDictionary(moves => moves.Key, moves => moves.Select(move => move.Number));
            Assert.Equal(roommates.Order(), heard.Keys.Order());
            Assert.All(heard.Values, numbers => Assert.Equal(Enumerable.Range(1, MovesEach), numbers));
        }

        Assert.Equal(players.Count, Backend.MemberCount);
    }

    private sealed class Player : IMemberSocket
    {
        private readonly ConcurrentQueue<string> _received = [];
        private readonly ChannelMember _member;

        public Player(BackendService backend, User user, string room)
        {
            (User, Room) = (user, room);
            _member = backend.Connect(Target, this)!;
        }

        public User User { get; }

        public string Room { get; }

        public void Play(Barrier round)
        {
            // The last join comes while the others still leave, as a room's first member may find it closing.
            for (var churn = 1; churn <= ChurnRounds; churn++)
            {
                for (var turn = 0; turn < 10; turn++)
                    Say(Join(User.AccessToken, Room), LeaveRoom(Room));
                if (churn == ChurnRounds)
                    Say(Join(User.AccessToken, Room));
                round.SignalAndWait();
            }

            for (var number = 1; number <= MovesEach; number++)
                Say(BroadcastIn(Room, $$"""{"kind":"move","playerId":"{{User.Id}}","n":{{number}}}"""));
        }

        public IEnumerable<(string Sender, int Number)> Moves() => _received
            .Select(frame => JsonElement.Parse(frame))
            .Where(frame => frame.GetProperty("event").GetString() == "broadcast")
            .Select(frame => frame.GetProperty("payload").GetProperty("payload"))
            .Select(move => (move.GetProperty("playerId").GetString()!, move.GetProperty("n").GetInt32()));

        void IMemberSocket.Send(string frame) => _received.Enqueue(frame);

        void IMemberSocket.Close() => throw new InvalidOperationException("Nobody here falls silent.");

        private void Say(params string[] frames) => Array.ForEach(frames, _member.Receive);
    }
}
