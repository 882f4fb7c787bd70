using Kavunar.Core;

namespace Kavunar.Rules;

/// <summary>The Chahar Barg computer player. It sees its own hand and the table; ties go to the earlier card or option.</summary>
internal static class FourBargBot
{
    /// <summary>The card whose capture is worth most, or else the card that gives away least.</summary>
    public static Card ChooseCard(FourBargGame game, PlayerState player) => player.Hand
        .Where(card => game.CanPlayCard(player, card, out _))
        .OrderByDescending(card => BestCapturePoints(game.GetCaptureOptions(player, card)))
        .ThenBy(DiscardRisk)
        .First();

    public static CaptureOption? ChooseOption(IEnumerable<CaptureOption> options) => options
        .OrderByDescending(option => option.AwardsSur)
        .ThenByDescending(option => option.ImmediateScoreHint)
        .ThenByDescending(option => option.TableCards.Count)
        .FirstOrDefault();

    // A card that captures nothing ranks below even a worthless capture.
    private static int BestCapturePoints(IReadOnlyList<CaptureOption> options) =>
        options.Count == 0 ? -1 : options.Max(option => option.ImmediateScoreHint);

    private static int DiscardRisk(Card card) => card.Rank switch
    {
        Rank.Jack => 10,
        Rank.Queen or Rank.King => 4,
        _ when FourBargScoring.CardScoreHint(card) > 0 => 8,
        _ => card.NumberValue,
    };
}
