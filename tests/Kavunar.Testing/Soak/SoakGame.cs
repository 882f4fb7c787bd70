using Kavunar.Testing.Players;
using Kavunar.Testing.Simulation;

namespace Kavunar.Testing.Soak;

/// <summary>Whole apps that meet in an online room and play by taps, on a network that fails from the first request to the last.</summary>
public sealed class SoakGame : IDisposable
{
    /// <summary>After so long without a card no new fault begins, or the next reconnect would free a game that is stuck.</summary>
    private const double CalmAfterSeconds = 90;

    /// <summary>Far more than the longest outage and the slowest way from one hand to the next.</summary>
    private const double StallSeconds = 1200;

    private readonly int _seed;
    private readonly SoakPlan _plan;
    private readonly SimulatedParty _party;
    private readonly ISoakTable _table;
    private readonly List<SoakPlayer> _players;

    private SoakGame(int seed)
    {
        var random = new Random(_seed = seed);
        _plan = SoakPlan.Pick(seed, random);
        _party = new SimulatedParty(random.Next(1 << 24)) { Customize = (number, setup) => setup with { Preferences = _plan.Preferences[number] } };
        while (_party.Players.Count < _plan.PlayerCount)
            _party.AddPlayer();

        var lobby = new SoakLobby(_party.Host, _plan);
        _table = _plan.IsHokm ? new HokmSoak(_party.Players, random) : new ChaharBargSoak(_party.Players, random);
        _players = [.. _party.Players.Select(app => new SoakPlayer(app, lobby, _table, random))];
        _party.Network.Faults = _plan.Faults;
        _party.World.FrameSeconds = _plan.FrameSeconds;
        _party.World.Stepped += Watch;
    }

    /// <summary>Plays the game that a seed picks. Games share nothing, so any number may run side by side.</summary>
    public static SoakOutcome Play(int seed)
    {
        using var game = new SoakGame(seed);
        try
        {
            game.PlayToTheEnd();
            return game.Outcome(passed: true, game._table.Settle());
        }
        catch (Exception e)
        {
            var screens = game._party.Players.Select(app => app.Screen.Describe());
            return game.Outcome(passed: false, string.Join('\n', screens.Prepend(e is SoakFailure ? e.Message : e.ToString())));
        }
    }

    public void Dispose() => _party.Dispose();

    private void PlayToTheEnd()
    {
        var world = _party.World;
        var (moves, movedAt) = (0, world.Now);
        while (!_table.IsOver)
        {
            _players.ForEach(player => player.Attend());
            world.Skip(atMost: _players.Min(player => player.BusyUntil) - world.Now);

            if (_table.Moves != moves)
                (moves, movedAt) = (_table.Moves, world.Now);
            if (world.Now - movedAt > StallSeconds)
                throw new SoakFailure("The game is stuck, although the network has long been well.");
            _party.Network.Faults = world.Now - movedAt < CalmAfterSeconds ? _plan.Faults : NetworkFaults.None;
        }
    }

    private void Watch()
    {
        _players.ForEach(player => player.WatchOverlay());
        _table.Watch();
    }

    private SoakOutcome Outcome(bool passed, string report) =>
        new(_seed, _plan.Kind, passed, report, _table.Moves, _players.Sum(player => player.PausesSeen), _party.World.Now, _party.Network.Injected);
}
