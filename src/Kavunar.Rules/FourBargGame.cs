using Kavunar.Core;

namespace Kavunar.Rules;

/// <summary>One game of Chahar Barg, a single pass through the deck, and its only judge. Its lists are live views.</summary>
public sealed class FourBargGame
{
    private const int CardsPerDeal = 4;
    private const int OpeningTableSize = 4;

    private readonly List<PlayerState> _players = [];
    private readonly List<string> _log = [];
    private List<Card> _drawPile = [];
    private FourBargSettings _settings = new();

    public IReadOnlyList<PlayerState> Players => _players;

    /// <summary>The table's cards, in the order they were dealt or laid.</summary>
    public IReadOnlyList<Card> Table => TableCards;

    public IReadOnlyList<string> Log => _log;

    public int CurrentPlayerIndex { get; private set; }

    public PlayerState CurrentPlayer => _players[CurrentPlayerIndex];

    /// <summary>The seat that captured last, or -1 when nobody has.</summary>
    public int LastCapturerIndex { get; private set; } = -1;

    public bool IsGameOver { get; private set; }

    /// <summary>The number of the current deal, from 1.</summary>
    public int RoundIndex { get; private set; } = 1;

    public int CardsRemainingInDeck => _drawPile.Count;

    public bool IsFinalHand => _drawPile.Count == 0;

    public bool IsFinalCard => IsFinalHand && CardsInHands == 1;

    internal List<Card> TableCards { get; } = [];

    private int CardsInHands => _players.Sum(player => player.Hand.Count);

    public void StartNew(FourBargSettings? settings = null)
    {
        _settings = settings ?? new FourBargSettings();
        _settings.PlayerCount = Math.Clamp(_settings.PlayerCount, 2, 4);
        TableCards.Clear();
        _log.Clear();
        IsGameOver = false;
        RoundIndex = 1;
        CurrentPlayerIndex = 0;
        LastCapturerIndex = -1;
        SeatPlayers();

        var random = SeededRandom.ForSeed(_settings.RandomSeed);
        _drawPile = Deck.Shuffled(random);
        DealHands();
        FillTable(random);
        _log.Add(FourBargLog.Started);
    }

    /// <summary>Every legal capture of the card, whoever holds it. A card without any is laid.</summary>
    public IReadOnlyList<CaptureOption> GetCaptureOptions(PlayerState player, Card playedCard)
    {
        var surAllowed = playedCard.Rank != Rank.Jack && !IsFinalCard && !(_settings.NoSurInFinalHand && IsFinalHand);
        return [.. FourBargCaptures.Find(playedCard, Table).Select(taken => new CaptureOption(playedCard, taken)
        {
            ClearsTable = taken.Length == Table.Count,
            AwardsSur = taken.Length == Table.Count && surAllowed,
        })];
    }

    public bool CanPlayCard(PlayerState player, Card card, out string reason)
    {
        reason = RefusalOf(player, card) ?? "";
        return reason.Length == 0;
    }

    /// <summary>Plays a card for the current player. Capturing is compulsory: no option stands for the card's first one.</summary>
    public MoveResult PlayCard(Card card, CaptureOption? selectedOption = null)
    {
        if (!CanPlayCard(CurrentPlayer, card, out var reason))
            return new MoveResult(Success: false, reason, card);

        var options = GetCaptureOptions(CurrentPlayer, card);
        var capture = options.FirstOrDefault(option =>
            selectedOption is null || (selectedOption.PlayedCard == card && option.TakesExactly(selectedOption.TableCards)));
        if (capture is null && (options.Count > 0 || selectedOption?.TableCards.Count > 0))
            return new MoveResult(Success: false, Refusals.InvalidCapture, card);

        Card[] won = capture is null ? [] : [.. (selectedOption ?? capture).TableCards, card];
        CurrentPlayer.HandCards.Remove(card);
        if (capture is null)
            Lay(card);
        else
            Capture(capture, won);

        Advance();
        return new MoveResult(Success: true, "حرکت انجام شد.", card)
        {
            CapturedCards = won,
            SurAwarded = capture is { AwardsSur: true },
            GameEnded = IsGameOver,
        };
    }

    /// <summary>The computer's card for the current player of a running game.</summary>
    public Card ChooseBotCard(PlayerState player) => FourBargBot.ChooseCard(this, player);

    /// <summary>The computer's capture with that card, or null when the card can only be laid.</summary>
    public CaptureOption? ChooseBotOption(PlayerState player, Card card) => FourBargBot.ChooseOption(GetCaptureOptions(player, card));

    /// <summary>The scores of the piles as they stand, in seat order.</summary>
    public IReadOnlyList<ScoreBreakdown> CalculateScores() => FourBargScoring.BySeat(_players);

    /// <summary>The totals by team id, with the clubs of a team counted together.</summary>
    public IReadOnlyDictionary<int, int> CalculateTeamTotals() => FourBargScoring.ByTeam(_players);

    private void SeatPlayers()
    {
        var count = _settings.PlayerCount;
        var names = _settings.PlayerNames?.Count >= count ? _settings.PlayerNames : FarsiNames.PickBotNames(_settings.RandomSeed, count);
        var inTeams = count == 4 && _settings.TeamMode;
        _players.Clear();
        for (var seat = 0; seat < count; seat++)
        {
            var isBot = _settings.HumanSeatIndexes?.Contains(seat) != true;
            _players.Add(new PlayerState(seat, names[seat], isBot, teamId: inTeams ? seat % 2 : seat));
        }
    }

    // The 48 cards beside the opening table divide into whole deals for two, three and four seats.
    private void DealHands()
    {
        for (var pass = 0; pass < CardsPerDeal; pass++)
        {
            foreach (var player in _players)
                player.HandCards.Add(Draw());
        }

        _log.Add(FourBargLog.Dealt(RoundIndex));
    }

    private void FillTable(SeededRandom random)
    {
        while (Table.Count < OpeningTableSize)
        {
            var card = Draw();
            if (card.Rank == Rank.Jack)
                _drawPile.Insert(random.Next(_drawPile.Count + 1), card);
            else
                TableCards.Add(card);
        }
    }

    private Card Draw()
    {
        var top = _drawPile[0];
        _drawPile.RemoveAt(0);
        return top;
    }

    private string? RefusalOf(PlayerState player, Card card)
    {
        if (IsGameOver)
            return Refusals.GameOver;
        if (player != CurrentPlayer)
            return Refusals.NotYourTurn;
        if (!player.Hand.Contains(card))
            return Refusals.FourBargCardNotHeld;
        if (card.Rank == Rank.Jack && Table.Count == 0 && player.Hand.Any(held => held.Rank != Rank.Jack))
            return Refusals.JackOnEmptyTable;

        return null;
    }

    private void Lay(Card card)
    {
        TableCards.Add(card);
        _log.Add(FourBargLog.Laid(CurrentPlayer.Name, card));
    }

    private void Capture(CaptureOption capture, Card[] won)
    {
        TableCards.RemoveAll(capture.TableCards.Contains);
        CurrentPlayer.CapturedCards.AddRange(won);
        LastCapturerIndex = CurrentPlayerIndex;
        if (capture.AwardsSur)
            CurrentPlayer.SurCount++;

        _log.Add(FourBargLog.Captured(CurrentPlayer.Name, capture.PlayedCard, capture.TableCards.Count, capture.AwardsSur));
    }

    private void Advance()
    {
        if (CardsInHands == 0)
        {
            if (IsFinalHand)
            {
                EndGame();
                return;
            }

            RoundIndex++;
            DealHands();
        }

        CurrentPlayerIndex = (CurrentPlayerIndex + 1) % _players.Count;
    }

    private void EndGame()
    {
        if (Table.Count > 0 && LastCapturerIndex >= 0)
        {
            var lastCapturer = _players[LastCapturerIndex];
            lastCapturer.CapturedCards.AddRange(Table);
            TableCards.Clear();
            _log.Add(FourBargLog.TookLeftovers(lastCapturer.Name));
        }

        IsGameOver = true;
        _log.Add(FourBargLog.Ended);
    }
}
