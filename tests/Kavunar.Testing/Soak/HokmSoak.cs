using Kavunar.Testing.Players;
using Kavunar.Testing.Windowless;
using Kavunar.UI.Frame.Players;
using Kavunar.UI.Hokm.Model;

namespace Kavunar.Testing.Soak;

/// <summary>A whole match of Hokm, and the first hand of the next.</summary>
internal sealed class HokmSoak(IReadOnlyList<TestApp> apps, Random random) : ISoakTable
{
    private readonly Dictionary<TestApp, HokmPlayer> _players = apps.ToDictionary(
        app => app, app => new HokmPlayer(app, random.Next()) { HurriesDetection = random.Chance(0.5), StartsNewMatch = true });

    private readonly HokmReferee _referee = new(apps.Count);
    private readonly Dictionary<TestApp, bool> _hasWon = [];

    /// <summary>After this many hands the host clears the hakem box. A detection starts the match afresh, so it is done early or not at all.</summary>
    private readonly int _redrawAfter = random.OneOf(-1, -1, -1, 1, 1, 2);

    private int? _lastHand;

    public int Moves => _referee.Moves;

    public bool IsOver => _referee.HandCount == _lastHand && _players.Values.All(IsAtLastResult);

    public bool HasOpenedFor(TestApp app) => _players[app].Step != HokmStep.Elsewhere;

    /// <summary>The hands that the player saw end before it dropped out are its own still.</summary>
    public void Replace(TestApp gone, TestApp back)
    {
        var old = _players[gone];
        var player = _players[back] = new HokmPlayer(back, random.Next()) { HurriesDetection = old.HurriesDetection, StartsNewMatch = true };
        player.FinishedHands.AddRange(old.FinishedHands);
        player.Played.AddRange(old.Played);
        player.PlayedAtLastResult = old.PlayedAtLastResult;
        _referee.Replace(old, player);
        if (_hasWon.Remove(gone, out var hasWon))
            _hasWon[back] = hasWon;
        _players.Remove(gone);
    }

    /// <summary>A program that ends takes its moves that are not stored yet with it, so a player drops out only while all the tricks agree.</summary>
    public bool MayLeave(TestApp app) => _players[app] is { Step: HokmStep.Board, SeesCardInFlight: false }
        && _players.Values.All(player => player is { Step: HokmStep.Board, SeesCardInFlight: false } && player.Trick.SequenceEqual(_players[app].Trick)
            && player.Standing.Tricks.Own + player.Standing.Tricks.Other == _players[app].Standing.Tricks.Own + _players[app].Standing.Tricks.Other);

    /// <summary>A box may come up between the touches of the way out, and is closed first.</summary>
    public void Leave(TestApp app)
    {
        for (var touches = 0; _players[app].Step != HokmStep.Elsewhere && touches < 20; touches++)
        {
            if (app.Message is not null || app.SeesPauseNotice)
                app.DismissNotice();
            else if (app.Sees("انصراف"))
                app.Tap("خروج");
            else if (app.Sees("ترک میز"))
                app.Tap("ترک میز");
            else
                app.TapNamed("GbSettings");
        }
    }

    public Touch? NextTouch(TestApp app)
    {
        var player = _players[app];
        if (player.Step == HokmStep.MatchResult)
            _lastHand ??= _referee.HandCount + 1;

        player.KeepsWinnerAsHakem = player.FinishedHands.Count + 1 != _redrawAfter;
        return player.CanAct && !IsAtLastResult(player) ? new Touch(() => _referee.Act(player), player.Step == HokmStep.Board ? Touch.Seldom / 2 : Touch.Often / 2) : null;
    }

    /// <summary>A match's result may be gone again before its player looks up, when the connection breaks meanwhile.</summary>
    public void Watch()
    {
        foreach (var (app, player) in _players)
        {
            if (player.Step == HokmStep.MatchResult)
                _hasWon[app] = player.Standing.Points.Own >= HokmMatchScore.PointsToWin;
        }
    }

    public string Settle()
    {
        foreach (var app in apps)
        {
            var stats = new StatsTracker(app.Store);
            SoakFailure.ThrowIfDifferent("the matches played, won and lost", HasWon(app) ? (1, 1, 0) : (1, 0, 1), (stats.GamesPlayed, stats.Wins, stats.Losses));
        }

        return string.Join(' ', _referee.Settle().Select(hand => hand.Points));
    }

    /// <summary>A device that was away when the match ended, and came back into the next, never showed its result: its side's did.</summary>
    private bool HasWon(TestApp app)
    {
        if (_hasWon.TryGetValue(app, out var won))
            return won;

        var (seen, hasWon) = _hasWon.First();
        return _referee.AreTeamMates(_players[seen], _players[app]) == hasWon;
    }

    /// <summary>A player who came back may have passed some results unseen, so the referee counts the hands.</summary>
    private bool IsAtLastResult(HokmPlayer player) => _referee.HandCount == _lastHand && player.Step == HokmStep.HandResult;
}
