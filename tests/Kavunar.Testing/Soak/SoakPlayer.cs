using Kavunar.Testing.Players;
using Kavunar.Testing.Windowless;

namespace Kavunar.Testing.Soak;

/// <summary>A person at one device, who glances at the screen, thinks, and then does what the screen offers by that time.</summary>
internal sealed class SoakPlayer(TestApp app, SoakLobby lobby, ISoakTable table, Random random)
{
    private const double GlanceSeconds = 0.25;
    private const double LongestThoughtSeconds = 60;

    /// <summary>Every complaint about a received move has this word in it.</summary>
    private const string AboutAMove = "دریافتی";

    private readonly double _quickThoughtSeconds = random.OneOf(0, 0.5, 1.5);
    private bool _hasThought;
    private bool _isAtTable;
    private bool _sawPause;

    public double BusyUntil { get; private set; }

    public int PausesSeen { get; private set; }

    private double Now => app.World.Now;

    public void Attend()
    {
        if (Now < BusyUntil)
            return;

        var touch = NextTouch();
        if (touch is not null && _hasThought)
            touch.Make();

        BusyUntil = Now + (touch is null ? GlanceSeconds : _hasThought ? random.UpTo(touch.Patience) : Think(touch));
        _hasThought = touch is not null && !_hasThought;
    }

    /// <summary>Runs on every frame, since a box may be gone again before the player looks up.</summary>
    public void WatchOverlay()
    {
        if (app.Message is { } message && message.Contains(AboutAMove, StringComparison.Ordinal))
            throw new SoakFailure($"A box complained of a move: {message}");

        var seesPause = app.SeesPauseNotice;
        PausesSeen += seesPause && !_sawPause ? 1 : 0;
        _sawPause = seesPause;
    }

    private double Think(Touch touch) => random.UpTo(random.Chance(touch.Lingering) ? LongestThoughtSeconds : _quickThoughtSeconds);

    private Touch? NextTouch()
    {
        if (app.SeesPauseNotice || app.Message is not null)
            return new Touch(() => app.DismissNotice());

        _isAtTable = _isAtTable || table.HasOpenedFor(app);
        return _isAtTable ? table.NextTouch(app) : lobby.NextTouch(app);
    }
}
