using Kavunar.Core;
using Kavunar.UI.Frame.Cards;
using Kavunar.UI.Frame.Icons;

namespace Kavunar.UI.Frame.Widgets;

/// <summary>Loads the shaper, makes the icons and reads the cards on a pool thread, so that no screen has to wait for them.</summary>
/// <param name="loop">The app's main loop.</param>
/// <param name="more">What else is slow the first time.</param>
public sealed class SpriteWarmUp(MainLoop loop, Action more)
{
    private static readonly string[] StrokeIcons =
    [
        "check", "chevron-left", "settings", "arrow-left", "wifi", "user", "chevron-down", "chevron-up", "copy", "send", "share-2",
        "rotate-ccw", "edit-2", "mail", "lock", "shield", "trash-2", "award", "clock", "trophy", "camera", "arrow-right", "bar-chart-2", "cards-bold",
    ];

    private static readonly string[] FilledIcons = ["lightning-bold", "crown-simple-bold", "check-bold", "crown-cross-fill", "throne-king", "laurels-trophy"];

    // Its own runner, because screens stop theirs and the warm-up would have to start over.
    private readonly RoutineRunner _runner = new(loop);
    private Routine? _prewarmRoutine;

    public void EnsureHokmPrewarm() => _prewarmRoutine ??= _runner.Start(PrewarmHokmSprites());

    private IEnumerable<Wait> PrewarmHokmSprites()
    {
        // The first screen comes first.
        yield return Wait.NextFrame;

        _ = Task.Run(Prepare);
    }

    private void Prepare()
    {
        AppFonts.Shared.PrepareShaping("کاونار");
        foreach (var icon in StrokeIcons)
            IconSprites.GetStrokeIconSprite(icon);
        foreach (var icon in FilledIcons)
            IconSprites.GetFilledIconSprite(icon);
        CardSpriteProvider.GetBack();
        foreach (var card in Deck.Ordered)
            CardSpriteProvider.GetFace(card);
        more();
    }
}
