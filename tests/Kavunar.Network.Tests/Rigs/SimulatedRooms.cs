using Kavunar.Testing;
using Kavunar.Testing.Simulation;

namespace Kavunar.Network.Tests.Rigs;

/// <summary>Online transports and the backend's logic on one manual clock.</summary>
public class SimulatedRooms : IDisposable
{
    public const string Code = "1234";
    public const int Seed = 777;

    private static readonly string[] GuestNames = ["Bita", "Cyrus", "Dara"];

    private readonly List<OnlinePeer> _peers = [];

    protected SimulatedRooms(int seed = 1) => Network = new SimulatedNetwork(Clock, seed);

    protected ManualClock Clock { get; } = new();

    protected SimulatedNetwork Network { get; }

    protected double Now => Clock.GetElapsedTime(0).TotalSeconds;

    public void Dispose()
    {
        Network.Dispose();
        GC.SuppressFinalize(this);
    }

    protected OnlinePeer Add(string name)
    {
        _peers.Add(new OnlinePeer(Clock, Network, name, WithIds));
        return _peers[^1];
    }

    protected OnlinePeer Host(int seats = 2)
    {
        var host = Add("Arash");
        host.Room.CreateRoom(Code, Seed, host.Name, seats, "hokm");
        Run(0.5);
        return host;
    }

    protected OnlinePeer Join(string name, Action<OnlinePeer>? prepare = null)
    {
        var guest = Add(name);
        prepare?.Invoke(guest);
        guest.Room.JoinByCode(Code, name);
        Run(0.5);
        return guest;
    }

    /// <returns>The players by seat, with the events so far forgotten.</returns>
    protected OnlinePeer[] FullLobby(int seats) => Forget([Host(seats), .. GuestNames.Take(seats - 1).Select(name => Join(name))]);

    /// <returns>The players by seat, with the events so far forgotten.</returns>
    protected OnlinePeer[] RunningGame(int seats)
    {
        var players = FullLobby(seats);
        Start(players[0], Seed);
        return Forget(players);
    }

    protected void Start(OnlinePeer host, int seed)
    {
        host.Room.CurrentRoom!.Seed = seed;
        host.Room.StartGame();
        Run(0.2);
    }

    protected void Run(double seconds)
    {
        var end = Clock.GetTimestamp() + TimeSpan.FromSeconds(seconds).Ticks;
        while (true)
        {
            while (_peers.Count(peer => peer.TickIfWoken()) > 0)
            {
            }

            var left = end - Clock.GetTimestamp();
            if (left == 0)
                return;
            Clock.Advance(TimeSpan.FromTicks(Math.Min(left, Clock.UntilNextTimer?.Ticks ?? left)));
        }
    }

    /// <summary>Writes each player's id as the test reads it, the name in lower case between quotes, as the one that the backend gave out.</summary>
    protected string WithIds(string text) => _peers.Aggregate(text, (written, peer) => written.Replace($"\"{peer.Name.ToLowerInvariant()}\"", $"\"{peer.Id}\"", StringComparison.Ordinal));

    /// <summary>Writes the ids and tokens that the backend gave out as the test reads them: the name, and "token-of-" and the name.</summary>
    protected string Readable(string text) => _peers.Aggregate(text, (written, peer) => written
        .Replace(peer.Account.Session.AccessToken, "token-of-" + peer.Name.ToLowerInvariant(), StringComparison.Ordinal)
        .Replace(peer.Id, peer.Name.ToLowerInvariant(), StringComparison.Ordinal));

    private static OnlinePeer[] Forget(OnlinePeer[] players)
    {
        foreach (var player in players)
            player.Events.Clear();
        return players;
    }
}
