using Kavunar.Core;
using static System.FormattableString;

namespace Kavunar.Rules;

/// <summary>
/// One hand of Hokm, from the deal to a team's seventh trick. Its seats are game seats: the local player is 0 and the
/// partner 2, and a two-player hand uses only those. Its collections are live views.
/// </summary>
public sealed class HokmGame
{
    public const int HandSize = 13;
    public const int TricksToWin = 7;

    private const int SeatCount = 4;
    private const int HakemOpeningCards = 5;

    private readonly List<HokmPlayerState> _players = [];
    private readonly OrderedDictionary<int, Card> _trick = [];
    private readonly List<string> _log = [];
    private readonly int[] _teamTricks = new int[2];
    private int[] _activeSeats = [0, 1, 2, 3];
    private Card[] _hakemRemainingCards = [];
    private int _hakemGameSeat = -1;

    /// <summary>All four game seats, also in a two-player hand. Empty before the first start.</summary>
    public IReadOnlyList<HokmPlayerState> Players => _players;

    public int PlayerCount => _activeSeats.Length;

    /// <summary>The cards of the trick in progress by game seat, enumerated in play order.</summary>
    public IReadOnlyDictionary<int, Card> CurrentTrick => _trick;

    public int LeadSeatIndex { get; private set; }

    public int CurrentPlayerIndex { get; private set; }

    public HokmPlayerState CurrentPlayer => _players[CurrentPlayerIndex];

    public Suit TrumpSuit { get; private set; }

    public bool IsHandOver => WinningTeamId >= 0;

    /// <summary>0 for the local player's team, 1 for the other, and -1 while the hand runs.</summary>
    public int WinningTeamId { get; private set; } = -1;

    /// <summary>The seat that won the latest trick, be it of an earlier hand, or -1 before any.</summary>
    public int LastTrickWinner { get; private set; } = -1;

    public IReadOnlyList<int> TeamTricks => _teamTricks;

    public IReadOnlyList<string> Log => _log;

    public bool AwaitingHakemTrumpChoice => _hakemRemainingCards.Length > 0;

    /// <summary>The suit to follow, or null when the trick is empty.</summary>
    public Suit? LedSuit => _trick.Count > 0 ? _trick.GetAt(0).Value.Suit : null;

    /// <summary>The team that a game seat's tricks count for. With two players seat 2 is the opponent.</summary>
    public int TeamOf(int seatIndex) => PlayerCount == 2 ? seatIndex / 2 : seatIndex % 2;

    /// <summary>Deals full hands in game-seat order. The devices of a room agree only on <see cref="StartWithInitialDeal"/>.</summary>
    public void StartNew(HokmSettings settings)
    {
        Reset(settings, settings.TrumpSuit, hakemGameSeat: -1);
        Deal(settings.RandomSeed, _activeSeats);
        _log.Add(HokmLog.Started);
    }

    /// <summary>Deals five cards to the hakem and full hands to the others, and holds the hakem's other eight back.</summary>
    public void StartWithInitialDeal(HokmSettings settings, int hakemGameSeat)
    {
        // Hearts stands in until the hakem has chosen.
        Reset(settings, Suit.Hearts, hakemGameSeat);

        // Dealing in the room's seat order gives each player the same cards on every device.
        int[] order = settings.LocalNetSeat < 0
            ? _activeSeats
            : [.. Enumerable.Range(0, PlayerCount).Select(netSeat => NetToEngine(netSeat, settings.LocalNetSeat))];
        var undealt = Deal(settings.RandomSeed, order);
        _hakemRemainingCards = [.. undealt.Take(HandSize - HakemOpeningCards)];
        _log.Add(HokmLog.HakemIsChoosing);
    }

    /// <summary>Sets the trump and re-sorts the hakem's hand only.</summary>
    public void SetTrump(Suit trump)
    {
        TrumpSuit = trump;
        if (_hakemGameSeat >= 0)
            SortHand(_players[_hakemGameSeat]);
    }

    public void SortAllHands() => _players.ForEach(SortHand);

    public void DealRemainingToHakem()
    {
        if (!AwaitingHakemTrumpChoice)
            return;

        Give(_hakemGameSeat, _hakemRemainingCards);
        _hakemRemainingCards = [];
    }

    /// <summary>Cuts every hand to its first five cards, for the players to draw the rest with <see cref="AddToHand"/>.</summary>
    /// <returns>Every card that no hand holds now, the hakem's held cards included, in deck order.</returns>
    public List<Card> BeginManualDraw()
    {
        _hakemRemainingCards = [];
        foreach (var player in _players.Where(player => player.Hand.Count > HakemOpeningCards))
            player.HandCards.RemoveRange(HakemOpeningCards, player.Hand.Count - HakemOpeningCards);

        return [.. Deck.Ordered.Except(_players.SelectMany(player => player.Hand))];
    }

    /// <summary>Appends a drawn card to a hand that does not hold it yet, without sorting.</summary>
    public void AddToHand(int seatIndex, Card card)
    {
        var hand = _players[seatIndex].HandCards;
        if (!hand.Contains(card))
            hand.Add(card);
    }

    public bool CanPlayCard(int seatIndex, Card card, out string reason)
    {
        reason = RefusalOf(seatIndex, card) ?? "";
        return reason.Length == 0;
    }

    /// <summary>Plays a card without any check: ask <see cref="CanPlayCard"/> first.</summary>
    /// <returns>Whether the card completed a trick, which is then already resolved and cleared.</returns>
    public bool PlayCard(int seatIndex, Card card)
    {
        var player = _players[seatIndex];
        player.HandCards.Remove(card);
        _trick[seatIndex] = card;
        _log.Add(HokmLog.Played(player.Name, card));
        if (_trick.Count < PlayerCount)
        {
            CurrentPlayerIndex = _activeSeats[(Array.IndexOf(_activeSeats, CurrentPlayerIndex) + 1) % PlayerCount];
            return false;
        }

        ResolveTrick();
        return true;
    }

    /// <summary>The computer's card for a seat that still holds cards.</summary>
    public Card ChooseBotCard(int seatIndex) => HokmBot.ChooseCard(this, seatIndex);

    /// <summary>The seat that is winning the trick in progress, which holds at least one card.</summary>
    internal int EvaluateTrick() =>
        _trick.Aggregate((best, next) => HokmRanking.Beats(next.Value, best.Value, TrumpSuit) ? next : best).Key;

    internal Card GetTrickWinnerCard() => _trick[EvaluateTrick()];

    private void Reset(HokmSettings settings, Suit trump, int hakemGameSeat)
    {
        _activeSeats = settings.PlayerCount == 2 ? [0, 2] : [0, 1, 2, 3];
        _hakemRemainingCards = [];
        _hakemGameSeat = hakemGameSeat;
        _trick.Clear();
        _log.Clear();
        Array.Clear(_teamTricks);
        WinningTeamId = -1;
        TrumpSuit = trump;
        CurrentPlayerIndex = LeadSeatIndex = settings.FirstPlayerIndex;

        _players.Clear();
        for (var seat = 0; seat < SeatCount; seat++)
        {
            var name = settings.PlayerNames?.ElementAtOrDefault(seat) ?? Invariant($"بازیکن {seat + 1}");
            _players.Add(new HokmPlayerState(seat, name, isBot: !settings.IsHumanSeat(seat)));
        }
    }

    private int NetToEngine(int netSeat, int localNetSeat) =>
        PlayerCount == 2 ? (netSeat == localNetSeat ? 0 : 2) : (netSeat - localNetSeat + SeatCount) % SeatCount;

    /// <returns>The rest of the deck.</returns>
    private IEnumerable<Card> Deal(int seed, int[] seatOrder)
    {
        var deck = Deck.Shuffled(SeededRandom.ForSeed(seed));
        var dealt = 0;
        foreach (var seat in seatOrder)
        {
            var count = seat == _hakemGameSeat ? HakemOpeningCards : HandSize;
            Give(seat, deck.GetRange(dealt, count));
            dealt += count;
        }

        return deck.Skip(dealt);
    }

    private void Give(int seatIndex, IEnumerable<Card> cards)
    {
        _players[seatIndex].HandCards.AddRange(cards);
        SortHand(_players[seatIndex]);
    }

    private void SortHand(HokmPlayerState player) => HokmRanking.SortHand(player.HandCards, TrumpSuit);

    private string? RefusalOf(int seatIndex, Card card)
    {
        if (IsHandOver)
            return Refusals.HandOver;
        if (seatIndex != CurrentPlayerIndex)
            return Refusals.NotYourTurn;
        if (!CurrentPlayer.Hand.Contains(card))
            return Refusals.HokmCardNotHeld;
        if (LedSuit is { } led && card.Suit != led && CurrentPlayer.Hand.Any(held => held.Suit == led))
            return Refusals.MustFollowSuit;

        return null;
    }

    private void ResolveTrick()
    {
        var winner = _players[EvaluateTrick()];
        winner.TricksWon++;
        winner.CapturedCards.AddRange(_trick.Values);
        _trick.Clear();
        LastTrickWinner = LeadSeatIndex = CurrentPlayerIndex = winner.SeatIndex;

        var team = TeamOf(winner.SeatIndex);
        var tricks = ++_teamTricks[team];
        _log.Add(HokmLog.TrickWon(winner.Name, team, tricks));
        if (tricks == TricksToWin)
        {
            WinningTeamId = team;
            _log.Add(HokmLog.HandWon(team, tricks));
        }
    }
}
