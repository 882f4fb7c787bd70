using Kavunar.Core;

namespace Kavunar.Rules;

/// <summary>One way for a played card to take cards from the Chahar Barg table.</summary>
public sealed class CaptureOption(Card playedCard, IEnumerable<Card> tableCards)
{
    public Card PlayedCard { get; } = playedCard;

    public IReadOnlyList<Card> TableCards { get; } = [.. tableCards];

    /// <summary>The card points that the capture wins, the played card's included.</summary>
    public int ImmediateScoreHint => TableCards.Append(PlayedCard).Sum(FourBargScoring.CardScoreHint);

    public bool ClearsTable { get; internal init; }

    public bool AwardsSur { get; internal init; }

    /// <summary>Whether these are the cards taken, each named once, in any order.</summary>
    public bool TakesExactly(IReadOnlyCollection<Card> cards) => cards.Count == TableCards.Count && TableCards.All(cards.Contains);

    public override string ToString() => TableCards.Count == 0 ? "بدون گرفتن" : string.Join(" + ", TableCards);
}
