using Kavunar.Core;
using Kavunar.Testing.Players;
using Kavunar.Testing.Windowless;
using Kavunar.UI.Frame.Players;

namespace Kavunar.Testing.Soak;

/// <summary>Two games of Chahar Barg with a restart between them, and some chat.</summary>
internal sealed class ChaharBargSoak(IReadOnlyList<TestApp> apps, Random random) : ISoakTable
{
    private const int GameCount = 2;
    private const int MovesPerGame = 48;
    private const string Greeting = "سلام 😎 ";

    private readonly Dictionary<TestApp, ChaharBargPlayer> _players = apps.ToDictionary(app => app, app => new ChaharBargPlayer(app, random.Next()));
    private readonly Dictionary<TestApp, int> _scoresReadAfter = [];
    private readonly SortedDictionary<int, string> _scoresByGame = [];
    private readonly HashSet<Card> _cardsOut = [];
    private readonly double _chattiness = random.OneOf(0, 0.003, 0.015);
    private ChaharBargPlayer? _lastMover;
    private int _linesSaid;

    /// <summary>
    /// A card on its way to the table, which counts once it has landed. A LAN guest who goes back to the lobby
    /// meanwhile ends the flight before the move is made, and finds the card in its hand again on its return.
    /// </summary>
    private (ChaharBargPlayer Player, Card Card)? _inFlight;

    public int Moves { get; private set; }

    public bool IsOver => Moves == GameCount * MovesPerGame && _players.Values.All(player => player.SeesResults);

    public bool HasOpenedFor(TestApp app) => _players[app].SeesTable;

    public void Replace(TestApp gone, TestApp back)
    {
        var player = _players[back] = new ChaharBargPlayer(back, random.Next());
        if (_lastMover == _players[gone])
            _lastMover = player;
        if (_inFlight is var (flier, card) && flier == _players[gone])
            _inFlight = (player, card);
        if (_scoresReadAfter.Remove(gone, out var game))
            _scoresReadAfter[back] = game;
        _players.Remove(gone);
    }

    /// <summary>
    /// A program that ends takes its moves that are not stored yet with it, for everybody alike. The soak counts
    /// every card, so a player drops out only while all the tables agree.
    /// </summary>
    public bool MayLeave(TestApp app) => _players[app] is { SeesTable: true, SeesCardInFlight: false, SeesResults: false }
        && _players.Values.All(player => player.SeesTable && !player.SeesCardInFlight && player.Table.ToHashSet().SetEquals(_players[app].Table));

    public void Leave(TestApp app) => _players[app].LeaveTable();

    public Touch? NextTouch(TestApp app)
    {
        var player = _players[app];
        if (player.SeesResults)
            return app == apps[0] && Moves == MovesPerGame ? Touch.Request(() => app.Tap("بازی دوباره")) : null;
        if (app.SeesOpenChat)
            return new Touch(() => ReadChat(app));
        if (player.IsMyTurn)
            return new Touch(() => PlayTurn(player), Lingering: 2 * Touch.Seldom);

        // A line comes on impulse, with no thought before it.
        if (app.SeesChatBar && !player.SeesCardInFlight && random.Chance(_chattiness))
            app.Say(FormattableString.Invariant($"{Greeting}{++_linesSaid}"));
        return null;
    }

    /// <summary>The host's restart takes the results away from the others, so they are read the moment they show.</summary>
    public void Watch()
    {
        Land();
        foreach (var (app, player) in _players)
        {
            if (player.SeesResults && new StatsTracker(app.Store).GamesPlayed is var game && _scoresReadAfter.GetValueOrDefault(app, -1) != game)
            {
                _scoresReadAfter[app] = game;
                _scoresByGame.TryAdd(game, player.Scores);
                SoakFailure.ThrowIfDifferent("the scores", _scoresByGame[game], player.Scores);
            }
        }
    }

    public string Settle()
    {
        var stats = apps.Select(app => new StatsTracker(app.Store)).ToList();
        var decided = stats[0].Wins + stats[0].Losses;
        foreach (var counted in stats)
            SoakFailure.ThrowIfDifferent("the games played and decided", (GameCount, decided), (counted.GamesPlayed, counted.Wins + counted.Losses));

        var winnersPerGame = apps.Count == 4 ? 2 : 1;
        SoakFailure.ThrowIfDifferent("the number of wins", decided * winnersPerGame, stats.Sum(counted => counted.Wins));
        return string.Join("; ", _scoresByGame.Values);
    }

    private static void ReadChat(TestApp app)
    {
        var said = app.ChatLines.FindAll(line => line.StartsWith(Greeting, StringComparison.Ordinal));
        SoakFailure.ThrowIfDifferent("the chat", [.. said.Distinct()], said);
        app.CloseChat();
    }

    /// <summary>Whoever moved last is up to date, so the next player must find the same table.</summary>
    private void PlayTurn(ChaharBargPlayer player)
    {
        if (Moves % MovesPerGame == 0)
        {
            _cardsOut.Clear();
            _cardsOut.UnionWith(player.Table);
        }
        else if (_lastMover!.SeesTable)
        {
            // One who has dropped out since is no measure, until it is back.
            SoakFailure.ThrowIfDifferent("the table", _lastMover.Table, player.Table);
        }

        if (player.PlayTurn() is not { } card)
            return;
        _inFlight = (player, card);
        Land();
    }

    /// <summary>Counts the card in flight once its player sees the table with no card in flight, unless it is back in the hand.</summary>
    private void Land()
    {
        if (_inFlight is not var (player, card) || !player.SeesTable || player.SeesCardInFlight)
            return;

        _inFlight = null;
        if (player.Hand.Contains(card))
            return;
        if (!_cardsOut.Add(card))
            throw new SoakFailure($"{card} was dealt twice.");
        (_lastMover, Moves) = (player, Moves + 1);
    }
}
