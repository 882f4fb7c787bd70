/*
 * Plays whole online evenings against a simulated network whose faults are drawn from a seed, and
 * checks that players still receive one another's moves and chat complete, once and in order. Play
 * builds an Evening, which seats a host and guests, runs two games, removes the faults and lets
 * the traffic settle before comparing. What was sent is kept in _sent and compared with the events
 * the other peers reported. The returned log lets two runs of one seed be compared.
 */
using Kavunar.Testing.Simulation;
using static System.FormattableString;

namespace Kavunar.Network.Tests.Online;

public sealed class BadNetworkTests
{
    public static TheoryData<int> Seeds => [.. Enumerable.Range(1, 60)];

    [Theory]
    [MemberData(nameof(Seeds))]
    public void EveryMessageArrivesOnceAndInOrderWhateverTheFaults(int seed) => Play(seed);

    [Fact]
    public void ASeedReplaysExactly()
    {
        // Equality holds only while the whole run is driven by the seed, so a wall clock or an
        // unseeded random value that reaches an event or frame breaks this test. The second
        // assertion shows that the log does vary with the seed.
        Assert.Equal(Play(5), Play(5));
        Assert.NotEqual(Play(5), Play(8));
    }

    private static List<string> Play(int seed)
    {
        using var evening = new Evening(seed);
        return evening.Play();
    }

    /// <summary>Two games in one room, on a network that misbehaves from the first request on.</summary>
    private sealed class Evening(int seed) : SimulatedRooms(seed)
    {
        /// <summary>
        /// One generator picks the faults, the seat count, the starts, the senders and the pauses.
        /// An added or moved draw shifts the later ones, so the same seed then plays a different
        /// evening.
        /// </summary>
        private readonly Random _random = new(seed);
        private readonly Dictionary<OnlinePeer, (List<string> Moves, List<string> Chat)> _sent = [];

        private IEnumerable<OnlinePeer> Players => _sent.Keys;

        /// <returns>All that the devices reported.</returns>
        public List<string> Play()
        {
            Network.Faults = NetworkFaults.Pick(_random);
            // The upper bound is exclusive, so a room has 2, 3 or 4 seats.
            var seats = _random.Next(2, 5);
            var host = Enter("Host", peer => peer.Room.CreateRoom(Code, Seed, peer.Name, seats, null), HostStarted);
            for (var i = 1; i < seats; i++)
                Enter(Invariant($"Guest{i}"), peer => peer.Room.JoinByCode(host.Room.CurrentRoom!.Code!, peer.Name), ClientConnected);
            // Counting distinct ids matters because a guest who drops out and returns is reported
            // as joined again. With 4 seats this waits for 3 different guests.
            Until(() => host.Of(PlayerJoined).DistinctBy(e => e.PlayerId).Count() == seats - 1);

            PlayGame(host, 100);
            PlayGame(host, 200);
            // The comparison is fair only once delivery can finish, so the faults end first and
            // 120 simulated seconds pass for lost messages to be made up.
            Network.Faults = NetworkFaults.None;
            Run(120);

            Assert.Equal(Enumerable.Range(0, seats), Players.Select(SeatOf).Order());
            Assert.All(Players, Check);
            // No seed makes the backend's user ids and tokens, which are its secrets.
            return [.. Players.SelectMany(player => player.Events, (_, e) => Readable(e.ToString())), .. Players.SelectMany(player => player.Frames).Select(Readable)];
        }

        /// <summary>
        /// Both games must report the same seat for a player, so a seat that changes in between
        /// fails here.
        /// </summary>
        private static int SeatOf(OnlinePeer player) => Assert.Single(player.Of(GameStarted).Select(e => e.SeatIndex).Distinct());

        private static IEnumerable<RoomEvent> From(OnlinePeer sender, OnlinePeer receiver, RoomEventType type) => receiver.Of(type).Where(e => e.PlayerId == sender.Id);

        /// <summary>Tries again after each error, as a player would.</summary>
        private OnlinePeer Enter(string name, Action<OnlinePeer> attempt, RoomEventType success)
        {
            var peer = Add(name);
            // Registering the peer before its first attempt puts it among Players, so Until also
            // tries to reconnect it while it is still entering.
            _sent[peer] = ([], []);
            while (!peer.Has(success))
            {
                // An error left from the previous attempt would satisfy the wait below at once,
                // before the new attempt had an outcome.
                peer.Events.Clear();
                attempt(peer);
                Until(() => peer.Has(success) || peer.Texts(Error).Any(text => text is not (RoomEvent.ReconnectingMarker or RoomEvent.ReconnectedMarker)));
            }

            return peer;
        }

        private void PlayGame(OnlinePeer host, int dealSeed)
        {
            bool HasStarted(OnlinePeer player) => player.Of(GameStarted).Any(e => e.Seed == dealSeed);

            Until(() =>
            {
                // The host asks again at random, about once in five polls, until its own start is
                // reported. A start that gets lost therefore does not end the evening.
                if (!HasStarted(host) && _random.Next(5) == 0)
                    Start(host, dealSeed);
                return HasStarted(host);
            });

            // Those who have started do not wait for the others.
            for (var turn = 0; turn < 40; turn++)
            {
                // The preceding wait guarantees that the host has started, so the array has at
                // least one entry; GetItems would throw on an empty one.
                var player = _random.GetItems(Players.Where(HasStarted).ToArray(), 1)[0];
                Say(player, Invariant($"{dealSeed}:{turn}"));
                // The pause is zero in about a third of the turns, so moves can leave back to
                // back, and otherwise stays below 6 seconds. A draw of 2 and 0.5 gives 3 seconds.
                Run(_random.Next(3) * _random.NextDouble() * 3);
            }

            Until(() => Players.All(HasStarted));
        }

        private void Say(OnlinePeer player, string move)
        {
            player.Room.SendMove(move);
            _sent[player].Moves.Add(move);
            if (_random.Next(4) == 0)
            {
                player.Room.SendChat("سلام");
                _sent[player].Chat.Add("سلام");
            }
        }

        private void Check(OnlinePeer receiver)
        {
            // Exact equality also rejects a start that is reported twice or in the wrong order.
            Assert.Equal([100, 200], receiver.Of(GameStarted).Select(e => e.Seed));
            foreach (var sender in Players.Except([receiver]))
            {
                Assert.Equal(_sent[sender].Moves, From(sender, receiver, RemoteMove).Select(e => e.Message));
                Assert.Equal(_sent[sender].Chat, From(sender, receiver, ChatMessage).Select(e => e.Message));
                Assert.All(From(sender, receiver, RemoteMove), move => Assert.Equal(SeatOf(sender), move.SenderSeat));
                // A first join is not a return, so each reported departure must be matched by one
                // return by the time the network has settled.
                Assert.Equal(From(sender, receiver, PlayerLeft).Count(), From(sender, receiver, PlayerJoined).Count(e => e.IsReturn));
            }
        }

        private void Until(Func<bool> condition)
        {
            while (!condition())
            {
                // The limit is simulated time, so a room that cannot recover fails after an hour
                // on that clock instead of looping forever.
                Assert.True(Now < 3600, "The room is stuck.");
                foreach (var player in Players)
                    player.Room.TryReconnect();
                Run(1);
            }
        }
    }
}
