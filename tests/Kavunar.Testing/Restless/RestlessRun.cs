using Kavunar.Auth;
using Kavunar.Platform.Storage;
using Kavunar.Testing.Players;
using Kavunar.Testing.Windowless;
using Kavunar.UI.Frame.Settings;

namespace Kavunar.Testing.Restless;

/// <summary>
/// Restless players on the simulated network. They set out for a game, and wild actions come between their steady steps.
/// Now and then they calm down, and must then be able to finish the game and get home. Everything follows from the seed.
/// </summary>
public sealed class RestlessRun : IDisposable
{
    private const int TrailLength = 30;
    private const double ThinkingSeconds = 0.3;

    /// <summary>Outlasts the warm-up of a new app at the slowest frame rate.</summary>
    private const double RestSeconds = 12;

    /// <summary>Enough for a pause to offer its way out, or for a manual draw and the screens around it.</summary>
    private static readonly Patience ToGetHome = new("get home", Steps: 80, Seconds: 90);
    private static readonly Patience ToFinish = new("finish the game", Steps: 400, Seconds: 600);
    private static readonly Patience ToFinishMatch = new("finish the match", Steps: 4000, Seconds: 6000);

    private readonly int _seed;
    private readonly Random _random;
    private readonly SimulatedParty _party;
    private readonly List<RestlessPlayer> _players = [];
    private readonly Queue<string> _trail = [];

    public RestlessRun(int seed)
    {
        (_seed, _random) = (seed, new Random(seed));
        _party = new SimulatedParty(seed) { Customize = (_, setup) => VaryAccount(setup) };
        (World.FrameSeconds, World.KeepsToWholeFrames) = (_random.OneOf(0.02, 0.05, 0.1), true);
        _party.Network.Faults = new() { MaxLatency = _random.OneOf(0.02, 0.2, 1.5) };
        for (var count = _random.OneOf(2, 2, 2, 3, 4); count > 0; count--)
            _players.Add(new RestlessPlayer(_party.AddPlayer(), _random));
    }

    /// <summary>The wild actions so far.</summary>
    public int Actions { get; private set; }

    /// <summary>The games played to their end: one of Chahar Barg, or a hand or a match of Hokm.</summary>
    public int Games { get; private set; }

    /// <summary>How many wild actions each screen has had.</summary>
    public Dictionary<Sight, int> Reached { get; } = [];

    /// <summary>What the apps held each time that everybody had come to rest.</summary>
    public List<Footprint> Footprints { get; } = [];

    /// <summary>Has every footprint weigh the whole process, which is slow and means something only while nothing else runs in it.</summary>
    public bool WeighsMemory { get; init; }

    /// <summary>The latest steps and actions, oldest first.</summary>
    public IReadOnlyCollection<string> Trail => _trail;

    private World World => _party.World;

    /// <summary>Plays until the condition holds, and ends with everybody at rest on the home screen.</summary>
    /// <exception cref="RestlessFailure">Something broke.</exception>
    public void PlayUntil(Func<bool> isEnough)
    {
        try
        {
            while (!isEnough())
                PlayOuting();
        }
        catch (Exception e)
        {
            throw new RestlessFailure(_seed, Actions, _trail, e);
        }
    }

    public void Dispose()
    {
        _players.ForEach(player => player.Dispose());
        _party.Dispose();
    }

    private static bool SeesResults(RestlessPlayer player) => player.App.Front is Sight.ChaharBargResults or Sight.HandResult or Sight.MatchResult;

    /// <summary>A first launch, a returning guest or somebody with an account.</summary>
    private AppSetup VaryAccount(AppSetup setup)
    {
        if (_random.Chance(0.4))
            return setup with { ReturningPlayer = null };

        var store = new MemoryStore();
        store.SetString(NativeAuthService.PrefEmail, _random.OneOf("", "sara@gmail.com", "sara@example.ir"));
        return setup with { Store = store };
    }

    private void PlayOuting()
    {
        var company = ChooseErrands();
        do
        {
            Fidget(company, wildness: _random.OneOf(0.2, 0.5, 0.9, 1), actions: _random.Next(5, 60));
            if (_random.Chance(0.5))
                Finish(company);
        }
        while (_random.Chance(0.7));

        foreach (var player in _players)
            GoHome(player);
        Footprints.Add(Footprint.Of(_party.Players, Games, WeighsMemory));
    }

    /// <returns>The players who set out.</returns>
    private List<RestlessPlayer> ChooseErrands()
    {
        var game = _random.OneOf(GameSelection.ChaharBarg, GameSelection.Hokm);
        int[] counts = game == GameSelection.Hokm ? [2, 4] : [2, 3, 4];
        var first = _random.OneOf(_players);
        first.Errand = _random.Next(5) switch
        {
            0 => new Errand.GoHome(),
            1 or 2 => new Errand.Practise(game, _random.OneOf(counts)),
            _ => new Errand.HostRoom(game, counts.Last(count => count <= _players.Count)),
        };
        Note(first, $"sets out: {first.Errand}");
        if (first.Errand is not Errand.HostRoom room)
            return [first];

        var guests = _players.Except([first]).Take(room.PlayerCount - 1).ToList();
        guests.ForEach(guest => guest.Errand = new Errand.JoinRoom(first.App));
        return [first, .. guests];
    }

    private void Fidget(List<RestlessPlayer> company, double wildness, int actions)
    {
        // Wild hands seldom let a room fill, so the company often gets as far as the table first.
        if (company[0].Errand is not Errand.GoHome && _random.Chance(0.6))
            TryTo(company, () => company.TrueForAll(player => player.App.IsInGame), ToGetHome);

        for (var end = Actions + actions; Actions < end;)
        {
            var player = _random.OneOf(company);
            if (_random.Chance(wildness))
                ActWildly(player);
            else if (player.NextStep is { } step)
                Take(player, step);
            else
                World.RunFor(ThinkingSeconds);
        }

        Calm(company);
    }

    private void ActWildly(RestlessPlayer player)
    {
        var sight = player.App.Front;
        Reached[sight] = Reached.GetValueOrDefault(sight) + 1;
        Actions++;

        var device = _party.DeviceOf(player.App);
        if (_random.Chance(device.IsOffline ? 0.1 : 0.004))
            Note(player, (device.IsOffline = !device.IsOffline) ? "goes offline" : "is back online");
        Note(player, $"on {sight}: {player.Wild.Act()}");
        Look();
    }

    private void Take(RestlessPlayer player, Action step)
    {
        Note(player, $"on {player.App.Front}: a steady step");
        try
        {
            step();
        }
        catch (OutOfReachException)
        {
            // The screen changed between two touches. A control that is never in reach runs the player out of patience.
            World.Step();
        }

        Look();
    }

    private void Calm(List<RestlessPlayer> company)
    {
        foreach (var player in company)
        {
            player.Wild.LetGo();
            _party.DeviceOf(player.App).IsOffline = false;
        }

        World.RunFor(0.5);
        Look();
        company.ForEach(player => player.Inspection.RequireNothingCarried());
    }

    /// <summary>A game must come to its results as long as everybody who began it is still there.</summary>
    private void Finish(List<RestlessPlayer> company)
    {
        var isBrokenUp = company.Count > 1 && company.Exists(player => player.HasLeftAGame);
        if (isBrokenUp || company.Exists(player => player.Errand is Errand.GoHome || !player.App.IsInGame || SeesResults(player)))
            return;

        // A match of Hokm is long, so only now and then is it more than the hand.
        var (isOver, patience) = company.TrueForAll(player => player.App.Page >= Sight.Detection) && _random.Chance(0.12)
            ? (player => player.App.Front == Sight.MatchResult, ToFinishMatch)
            : ((Predicate<RestlessPlayer>)SeesResults, ToFinish);
        if (!TryTo(company, () => company.Exists(isOver), patience))
            throw patience.RunOut(company);
        Games++;
    }

    /// <summary>Nobody else lifts a finger meanwhile: the way home must not depend on another player.</summary>
    private void GoHome(RestlessPlayer player)
    {
        player.Errand = new Errand.GoHome();
        if (!TryTo([player], () => player.App.Front == Sight.Home, ToGetHome))
            throw ToGetHome.RunOut([player]);

        World.RunFor(RestSeconds);
        player.Inspection.RequireRest();
    }

    private bool TryTo(List<RestlessPlayer> company, Func<bool> isDone, Patience patience)
    {
        var (steps, end) = (patience.Steps, World.Now + patience.Seconds);
        while (!isDone() && steps > 0 && World.Now < end)
        {
            if (company.FindAll(player => player.NextStep is not null) is [_, ..] ready)
            {
                var player = _random.OneOf(ready);
                Take(player, player.NextStep!);
                steps--;
            }

            if (!isDone())
                World.RunFor(ThinkingSeconds);
        }

        return isDone();
    }

    private void Look() => _players.ForEach(player => player.Look());

    private void Note(RestlessPlayer player, string what)
    {
        _trail.Enqueue(FormattableString.Invariant($"{World.Now,9:0.00}  player {_players.IndexOf(player)} {what}"));
        if (_trail.Count > TrailLength)
            _trail.Dequeue();
    }

    private sealed record Patience(string Aim, int Steps, double Seconds)
    {
        public TimeoutException RunOut(List<RestlessPlayer> company) =>
            new($"Steady hands could not {Aim} in {Steps} steps or {Seconds} seconds.\n{string.Join('\n', company.Select(player => player.App.Screen.Describe()))}");
    }
}
