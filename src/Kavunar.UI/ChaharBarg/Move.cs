using Kavunar.Core;
using Kavunar.Rules;

namespace Kavunar.UI.ChaharBarg;

/// <summary>A card of the current player, with its capture or, when it is laid, none.</summary>
internal sealed record Move(Card Card, CaptureOption? Option)
{
    public IReadOnlyList<Card> Taken => Option?.TableCards ?? [];

    public bool AwardsSur => Option is { AwardsSur: true };
}
