using Kavunar.Testing.Players;
using Kavunar.Testing.Windowless;
using Kavunar.UI.Frame.Settings;

namespace Kavunar.Playtest.Bench;

/// <summary>Plays the scenes in which most moves, at sixty frames a second, and gives the frames of each.</summary>
internal sealed class BusyScenes(FrameMeter meter)
{
    private const int FramesWanted = 600;
    private const double HurriedFrameSeconds = 0.1;
    private const double ConfettiSeconds = 2.2;
    private const int ConfettiShows = 3;

    private readonly AppSetup _setup = new() { Meter = meter };

    public List<(string Scene, List<FrameCost> Frames)> Play() =>
        [.. Onboarding(), ("hokm trick sweep", Sweeps()), ("hokm confetti", Confetti()), ("chahar barg capture", Captures())];

    private IEnumerable<(string, List<FrameCost>)> Onboarding()
    {
        using var app = TestApp.Launch(_setup with { ReturningPlayer = null });
        for (var page = 1; page <= 4; page++)
        {
            if (page > 1)
                app.Tap("بعدی");
            app.World.RunFor(FramesWanted * app.World.FrameSeconds);
            yield return (FormattableString.Invariant($"onboarding page {page}"), meter.Take());
        }
    }

    /// <summary>From the flight of a trick's last card until the four have left the table.</summary>
    private List<FrameCost> Sweeps()
    {
        using var app = Practice(GameSelection.Hokm, 4);
        var player = new HokmPlayer(app) { StartsNewMatch = true };
        return Collect(
            reach: () => player.PlayUntil(() => player.SeesCardInFlight && player.Trick.Count == 3),
            watch: () => app.World.RunUntil(() => !player.SeesCardInFlight));
    }

    /// <summary>From the tap that plays a card which takes others until they have left the table.</summary>
    private List<FrameCost> Captures()
    {
        using var app = Practice(GameSelection.ChaharBarg, 4);
        var player = new ChaharBargPlayer(app);
        bool Takes(Core.Card card) => player.CapturesOf(card).Exists(cards => cards.Length > 0);
        return Collect(
            reach: () => player.PlayGamesUntil(() => player.LegalCards.Exists(Takes)),
            watch: () =>
            {
                var card = player.LegalCards.Find(Takes);
                player.Play(card, player.CapturesOf(card).MaxBy(cards => cards.Length)!);
                app.World.RunUntil(() => !player.SeesCardInFlight);
            });
    }

    private List<FrameCost> Confetti()
    {
        using var app = Practice(GameSelection.Hokm, 2);
        var (player, frameSeconds) = (new HokmPlayer(app), app.World.FrameSeconds);
        for (var shown = 0; shown < ConfettiShows; app.TapNamed("NewMatch"))
        {
            app.World.FrameSeconds = HurriedFrameSeconds;
            player.PlayUntil(HokmStep.MatchResult);
            if (!app.Screen.Named("Confetti").Any())
                continue;

            (meter.IsOn, app.World.FrameSeconds) = (true, frameSeconds);
            app.World.RunFor(ConfettiSeconds);
            meter.IsOn = false;
            shown++;
        }

        return meter.Take();
    }

    private TestApp Practice(string game, int playerCount)
    {
        meter.IsOn = false;
        var app = TestApp.Launch(_setup);
        app.StartPractice(game, playerCount);
        return app;
    }

    // The frames between two showings are drawn too, so that a showing starts from what a window would hold.
    private List<FrameCost> Collect(Action reach, Action watch)
    {
        meter.IsOn = true;
        var frames = new List<FrameCost>();
        while (frames.Count < FramesWanted)
        {
            reach();
            meter.Take();
            watch();
            frames.AddRange(meter.Take());
        }

        return frames;
    }
}
