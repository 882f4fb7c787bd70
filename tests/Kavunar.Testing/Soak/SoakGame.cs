using Kavunar.Testing.Players;
using Kavunar.Testing.Simulation;
using Kavunar.Testing.Windowless;
using Kavunar.UI.Frame.Players;

namespace Kavunar.Testing.Soak;

/// <summary>Whole apps that meet in a room, online or on the LAN, and play by taps, on a network that fails from the first request to the last.</summary>
public sealed class SoakGame : IDisposable
{
    /// <summary>After so long without a card no new fault begins, or the next reconnect would free a game that is stuck.</summary>
    private const double CalmAfterSeconds = 90;

    /// <summary>
    /// More than the slowest way from one hand to the next and the way back of a player who dropped out, counted from
    /// the last card or the end of the last outage, whichever is later: over 500 seeds the longest gap between two cards
    /// of a healthy game was 387 s, an outage of the backend included. The first card comes after the lobby, which an
    /// outage may hold up for minutes.
    /// </summary>
    private const double StallSeconds = 480;

    private readonly int _seed;
    private readonly SoakPlan _plan;
    private readonly SimulatedParty _party;
    private readonly ISoakTable _table;
    private readonly List<SoakPlayer> _players;
    private readonly SoakLobby _lobby;
    private readonly Random _random;
    private bool _hasDeparted;

    private SoakGame(int seed)
    {
        var random = _random = new Random(_seed = seed);
        _plan = SoakPlan.Pick(seed, random);
        _party = new SimulatedParty(random.Next(1 << 24), _plan.Transport) { Customize = (number, setup) => setup with { Preferences = _plan.Preferences[number] } };
        while (_party.Players.Count < _plan.PlayerCount)
            _party.AddPlayer();

        var lobby = _lobby = new SoakLobby(_party.Host, _plan);
        _table = _plan.IsHokm ? new HokmSoak(_party.Players, random) : new ChaharBargSoak(_party.Players, random);
        _players = [.. _party.Players.Select(app => new SoakPlayer(app, lobby, _table, random) { IsLanGuest = _plan.IsLan && app != _party.Host })];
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
            return game.Outcome(passed: true, game._plan.Departure is { ComesBack: false } ? game.SettleAbandoned() : game._table.Settle());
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
        while (!IsOver)
        {
            _players.ForEach(player => player.Attend());
            DepartIfDue();
            world.Skip(atMost: _players.Min(player => player.BusyUntil) - world.Now);

            if (_table.Moves != moves)
                (moves, movedAt) = (_table.Moves, world.Now);
            if (world.Now - Math.Max(movedAt, _party.Network.OutagesOverAt) > StallSeconds)
                throw new SoakFailure("The game is stuck, although the network has long been well.");
            _party.Network.Faults = world.Now - movedAt < CalmAfterSeconds ? _plan.Faults : NetworkFaults.None;
        }
    }

    /// <summary>A game that somebody left for good is over once all the others have gone home.</summary>
    private bool IsOver => _plan.Departure is { ComesBack: false } && _hasDeparted
        ? _players.TrueForAll(player => player.IsGone || player.App.IsOnHomeScreen)
        : _table.IsOver;

    private void DepartIfDue()
    {
        if (_hasDeparted || _plan.Departure is not { } departure || _table.Moves < departure.AfterMoves || !MayLeave(_players[departure.Seat].App))
            return;

        _hasDeparted = true;
        var leaver = _players[departure.Seat];
        if (departure.Way == DepartureWay.Relaunch)
        {
            var back = _party.Relaunch(leaver.App);
            _table.Replace(leaver.App, back);
            (_players[departure.Seat] = new SoakPlayer(back, _lobby, _table, _random) { IsLanGuest = leaver.IsLanGuest }).StayAway(departure.AwaySeconds);
            return;
        }

        _table.Leave(leaver.App);
        if (departure.ComesBack)
        {
            leaver.StayAway(departure.AwaySeconds);
            return;
        }

        leaver.IsGone = true;
        _players.ForEach(player => player.GivesUp = true);
    }

    /// <summary>The player leaves from the table, with no box in front of it.</summary>
    private bool MayLeave(TestApp app) => app.Message is null && !app.SeesPauseNotice && _table.MayLeave(app);

    /// <summary>Nobody finished a game that somebody left for good, so nobody counts one.</summary>
    private string SettleAbandoned()
    {
        foreach (var app in _party.Players)
            SoakFailure.ThrowIfDifferent("the games counted", 0, new StatsTracker(app.Store).GamesPlayed);
        return "left unfinished, every other player at home";
    }

    private void Watch()
    {
        _players.ForEach(player => player.WatchOverlay());
        _table.Watch();
    }

    private SoakOutcome Outcome(bool passed, string report) =>
        new(_seed, _plan.Kind, passed, report, _table.Moves, _players.Sum(player => player.PausesSeen), _party.World.Now, _party.Network.Injected, _plan.Departure?.Name, _plan.IsLan);
}
