using Kavunar.Core;
using Kavunar.Rules;
using Kavunar.UI.Frame.Cards;

namespace Kavunar.UI.Hokm.Model;

/// <summary>One hand of a match. It is dealt when it is made: five cards to the hakem, thirteen to the others.</summary>
public sealed class HokmHand
{
    /// <param name="number">Within the match, from 1.</param>
    public HokmHand(HokmSeats seats, UiSeat hakem, int number, int seed)
    {
        (Seats, Hakem, Number) = (seats, hakem, number);
        var settings = new HokmSettings
        {
            PlayerNames = [.. Enum.GetValues<UiSeat>().OrderBy(HokmSeats.GameSeatOf).Select(seats.NameOf)],
            HumanSeatIndexes = seats.InRoom ? [0, 1, 2, 3] : null,
            FirstPlayerIndex = HokmSeats.GameSeatOf(hakem),
            RandomSeed = seed,
            PlayerCount = seats.PlayerCount,
            LocalNetSeat = seats.InRoom ? seats.LocalNetSeat : -1,
            HakemNetSeat = seats.NetSeatOf(hakem),
        };
        Game.StartWithInitialDeal(settings, settings.FirstPlayerIndex);
    }

    public HokmGame Game { get; } = new();

    public HokmSeats Seats { get; }

    public UiSeat Hakem { get; }

    public int Number { get; }

    public string HakemName => Seats.NameOf(Hakem);

    /// <summary>The local player's cards.</summary>
    public IReadOnlyList<Card> OwnCards => PlayerAt(UiSeat.Bottom).Hand;

    /// <summary>Whose card comes next; null once the hand is over.</summary>
    public UiSeat? Turn => Game.IsHandOver ? null : HokmSeats.GetUiSeatForGameSeat(Game.CurrentPlayerIndex);

    public UiSeat NextHakem => Seats.NextHakem(Hakem, Game.WinningTeamId);

    public HokmPlayerState PlayerAt(UiSeat seat) => Game.Players[HokmSeats.GameSeatOf(seat)];

    /// <summary>Whether a card would trump a trick that was led in another suit.</summary>
    public bool Cuts(Card card) => card.Suit == Game.TrumpSuit && Game.LedSuit is { } led && led != card.Suit;

    public int HakemCardsOf(Suit suit) => PlayerAt(Hakem).Hand.Count(card => card.Suit == suit);

    /// <summary>A computer hakem's trump. Of equally long suits it takes the one whose button comes first.</summary>
    public Suit LongestHakemSuit() => SuitMeta.All.Select(meta => meta.Suit).MaxBy(HakemCardsOf);
}
