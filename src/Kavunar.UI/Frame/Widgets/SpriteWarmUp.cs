using Kavunar.Core;
using Kavunar.UI.Frame.Cards;
using Kavunar.UI.Frame.Icons;

namespace Kavunar.UI.Frame.Widgets;

/// <summary>Makes the icons and reads the cards ahead of time, one to a frame, so that no screen has to wait for them.</summary>
public sealed class SpriteWarmUp(MainLoop loop)
{
    private static readonly string[] StrokeIcons =
    [
        "check", "chevron-left", "settings", "arrow-left", "wifi", "user", "chevron-down", "chevron-up", "copy", "send", "share-2",
        "rotate-ccw", "edit-2", "mail", "lock", "shield", "trash-2", "award", "clock", "trophy", "camera",
    ];

    private static readonly string[] FilledIcons = ["lightning-bold", "crown-simple-bold", "check-bold", "crown-cross-fill"];

    // Its own runner, because screens stop theirs and the warm-up would have to start over.
    private readonly RoutineRunner _runner = new(loop);
    private Routine? _prewarmRoutine;

    public void EnsureHokmPrewarm() => _prewarmRoutine ??= _runner.Start(PrewarmHokmSprites());

    private static IEnumerable<Wait> PrewarmHokmSprites()
    {
        // The first screen comes first.
        yield return Wait.NextFrame;

        var sprites = StrokeIcons.Select(IconSprites.GetStrokeIconSprite)
            .Concat(FilledIcons.Select(IconSprites.GetFilledIconSprite))
            .Concat<Sprite?>(Deck.Ordered.Select(CardSpriteProvider.GetFace));
        foreach (var _ in sprites)
            yield return Wait.NextFrame;
    }
}
