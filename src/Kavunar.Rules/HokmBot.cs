using Kavunar.Core;
using static Kavunar.Rules.HokmRanking;

namespace Kavunar.Rules;

/// <summary>The Hokm computer player. It sees its own hand and the trick; of equal ranks it plays the earlier in the hand.</summary>
internal static class HokmBot
{
    public static Card ChooseCard(HokmGame game, int seat)
    {
        var legal = Preferring(game.Players[seat].Hand, card => game.CanPlayCard(seat, card, out _));
        return game.CurrentTrick.Count == 0 ? Lead(legal, game.TrumpSuit) : Follow(game, seat, legal);
    }

    private static Card Lead(IReadOnlyList<Card> legal, Suit trump) => Preferring(legal, card => card.Suit == trump).MaxBy(RankValue);

    /// <summary>Wins as cheaply as it can or throws its lowest card, but spends no trump to take its partner's trick.</summary>
    private static Card Follow(HokmGame game, int seat, IReadOnlyList<Card> legal)
    {
        var ledSuit = game.LedSuit;
        var partnerIsWinning = game.TeamOf(game.EvaluateTrick()) == game.TeamOf(seat);
        if (partnerIsWinning && legal.All(card => card.Suit != ledSuit))
            return legal.MinBy(RankValue);

        var following = Preferring(legal, card => card.Suit == ledSuit);
        return Preferring(following, card => Beats(card, game.GetTrickWinnerCard(), game.TrumpSuit)).MinBy(RankValue);
    }

    /// <summary>The cards that qualify, or all of them when none does.</summary>
    private static IReadOnlyList<Card> Preferring(IReadOnlyList<Card> cards, Func<Card, bool> qualifies) =>
        cards.Any(qualifies) ? [.. cards.Where(qualifies)] : cards;
}
