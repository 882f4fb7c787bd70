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

    public TestApp App => app;

    public double BusyUntil { get; private set; }

    /// <summary>Somebody of this game will never come back, so this player goes home once the game halts.</summary>
    public bool GivesUp { get; set; }

    /// <summary>The player has left for good, and touches nothing more.</summary>
    public bool IsGone { get; set; }

    public int PausesSeen { get; private set; }

    /// <summary>A LAN guest that has lost its host goes back to the lobby and joins by the code again.</summary>
    public bool IsLanGuest { get; init; }

    private double Now => app.World.Now;

    public void Attend()
    {
        if (Now < BusyUntil || IsGone)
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

    /// <summary>The player has just left the table, and starts to find the way back after a while.</summary>
    public void StayAway(double seconds) => (_isAtTable, _hasThought, BusyUntil) = (false, false, Now + seconds);

    private void GoBackToTheLobby()
    {
        app.Tap("بازگشت به لابی");
        _isAtTable = false;
    }

    private double Think(Touch touch) => random.UpTo(random.Chance(touch.Lingering) ? LongestThoughtSeconds : _quickThoughtSeconds);

    private Touch? NextTouch()
    {
        if (GivesUp && app.SeesPauseNotice)
            return new Touch(() => app.Tap("بازگشت به لابی"));
        if (GivesUp && app.Message is not null)
            return new Touch(() => app.DismissNotice());
        if (GivesUp)
            return null;
        if (IsLanGuest && app.SeesPauseNotice)
            return new Touch(GoBackToTheLobby);
        if (app.SeesPauseNotice || app.Message is not null)
            return new Touch(() => app.DismissNotice());

        _isAtTable = _isAtTable || table.HasOpenedFor(app);
        return _isAtTable ? table.NextTouch(app) : lobby.NextTouch(app);
    }
}
