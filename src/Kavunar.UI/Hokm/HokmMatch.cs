using Kavunar.Core;
using Kavunar.Rules;
using Kavunar.UI.Frame.Players;
using Kavunar.UI.Frame.Rooms;
using Kavunar.UI.Hokm.Board;
using Kavunar.UI.Hokm.Deal;
using Kavunar.UI.Hokm.Model;
using Kavunar.UI.Hokm.Results;
using Kavunar.UI.Hokm.Room;
using Kavunar.UI.Hokm.Screens;

namespace Kavunar.UI.Hokm;

/// <summary>The life cycle of Hokm: which screen follows which, and which device decides what. It draws nothing itself.</summary>
public sealed class HokmMatch : IGameTable, IRoomGame
{
    private const float BotHakemSeconds = 1.4f;

    private readonly Toolkit _ui;
    private readonly HokmKit _hokm;
    private readonly StatsTracker _stats;
    private readonly Random _random;
    private readonly ITableRoom _room;
    private readonly WaitingForTrumpScreen _waitingForTrump;
    private readonly WaitingForHostScreen _waitingForHost;
    private readonly HokmSettingsSheet _settingsSheet;
    private readonly HandResultCard _handResult;

    private HokmMatchScore _hokmMatchScore = new();

    /// <summary>The room's seed and the seed of the match's detection, which tell a room's matches apart; null in practice.</summary>
    private (int Room, int Detection)? _match;

    /// <summary>The room's match that this device counted last.</summary>
    private (int Room, int Detection)? _countedMatch;

    /// <summary>The room's match that this device played in last, not only replayed.</summary>
    private (int Room, int Detection)? _playedMatch;

    private int _roomSeed;

    /// <summary>Null in a practice game.</summary>
    private HokmRoomLink? _link;

    /// <summary>Set while a board is showing.</summary>
    private (HokmHand Hand, HokmTable Table)? _play;

    /// <summary>The hakem's network seat, while this device waits for its trump.</summary>
    private int? _annPendingHakemNetSeat;

    public HokmMatch(Toolkit ui, StatsTracker stats, Random random, ILobbyNavigation lobby, ITableRoom room)
    {
        (_ui, _hokm, _stats, _random, _room) = (ui, new HokmKit(ui), stats, random, room);
        _waitingForTrump = new WaitingForTrumpScreen(ui, _hokm);
        _waitingForHost = new WaitingForHostScreen(ui, _hokm, lobby);
        _settingsSheet = new HokmSettingsSheet(ui, lobby, onApply: HokmRefresh);
        _handResult = new HandResultCard(ui, _hokm, lobby);
    }

    public int? AwaitedSeat => _play is { Table.Awaited: { } seat, Hand.Seats: var seats } ? seats.NetSeatOf(seat) : _annPendingHakemNetSeat;

    public bool IsLocalTurn => _play is { Table.IsLocalTurn: true };

    /// <summary>This device sets the pace of the detection and chooses the next hakem.</summary>
    private bool Decides => _link is null || _room.IsHost;

    /// <summary>How the open step takes its message from the room; null when it expects none.</summary>
    private Action? ApplyHokmRemoteMove { get; set; }

    public void StartPracticeGame(int playerCount) => Begin(null, playerCount);

    public void Start(RoomStart start, MoveInbox inbox)
    {
        _roomSeed = start.Seed;
        Begin(new HokmRoomLink(_room, inbox, start, _ui.Loop), start.PlayerCount);
    }

    public void Leave() => (_link, _play, ApplyHokmRemoteMove, _annPendingHakemNetSeat) = (null, null, null, null);

    public void Update() => ApplyHokmRemoteMove?.Invoke();

    public void Redraw()
    {
        HokmRefresh();

        // Messages that a pause held back are due now.
        _ui.Loop.Wake();
    }

    private void Begin(HokmRoomLink? link, int playerCount)
    {
        _link = link;
        _ui.Shell.ShowOnly(_ui.Shell.LobbyArea);
        ShowHokmHakemDetection(playerCount > 2 ? 4 : 2);
    }

    /// <summary>Closes the step that was open, with its routines and whatever it was waiting for.</summary>
    private void CloseStep()
    {
        _ui.Routines.StopAll();
        (_play, ApplyHokmRemoteMove, _annPendingHakemNetSeat) = (null, null, null);
    }

    /// <summary>Goes on as soon as a message is there: at once, and without any waiting screen, if it came early.</summary>
    private void Await<T>(Func<T?> take, Action<T> onMessage, Action showWaiting)
        where T : struct
    {
        if (take() is { } early)
        {
            onMessage(early);
            return;
        }

        showWaiting();
        ApplyHokmRemoteMove = () =>
        {
            if (take() is { } message)
                onMessage(message);
        };
    }

    private bool IsReplaying => _link?.IsReplaying == true;

    private int NextSeed() => _link?.HokmNetworkSeed ?? _random.NextSeed();

    private HokmSeats TakeSeats(int playerCount)
    {
        if (_link is not null)
            return new HokmSeats(_room.BuildPlayerNames(playerCount), _link.LocalNetSeat, inRoom: true);

        var name = _ui.Settings.GetSettingsPlayerName();
        return new HokmSeats([name, .. FarsiNames.PickBotNames(_random.NextSeed(), playerCount - 1, name)], localNetSeat: 0, inRoom: false);
    }

    /// <summary>Every detection starts a new match.</summary>
    private void ShowHokmHakemDetection(int playerCount)
    {
        CloseStep();
        _hokmMatchScore = new HokmMatchScore();
        _match = _link is null ? null : (_roomSeed, NextSeed());
        var seats = TakeSeats(playerCount);
        var draws = HakemDraw.UntilAce(seats, NextSeed());
        if (IsReplaying)
        {
            // The draw was watched before this device dropped out; its pace message, if any, has nothing left to hurry.
            _link!.TakeFastDetection();
            ShowHokmAnnouncement(new HokmHand(seats, draws[^1].Seat, number: 1, NextSeed()), draws[^1].Card);
            return;
        }

        var screen = new HakemDetectionScreen(_ui, _hokm, seats, _hokm.NewScreen());
        screen.Show(
            draws,
            onSpeedUp: Decides ? () => _link?.SendFastDetection() : null,
            onContinue: ace => ShowHokmAnnouncement(new HokmHand(seats, ace.Seat, number: 1, NextSeed()), ace.Card));

        ApplyHokmRemoteMove = () =>
        {
            if (_link?.TakeFastDetection() == true)
                screen.ApplyHakemFast();
        };
    }

    private void ShowHokmAnnouncement(HokmHand hand, Card? ace)
    {
        CloseStep();
        _link?.BeginHand();
        if (hand.Hakem == UiSeat.Bottom && _link?.TakeOwnTrump() is { } chosen)
        {
            ShowHokmDealModeOrBoard(hand, chosen);
        }
        else if (hand.Hakem == UiSeat.Bottom)
        {
            new TrumpAnnouncementScreen(_ui, _hokm, hand, trump => Announce(hand, trump)).Show(ace);
        }
        else if (_link is { } link)
        {
            _annPendingHakemNetSeat = hand.Seats.NetSeatOf(hand.Hakem);
            Await(() => link.TakeTrump(hand), trump => ShowHokmDealModeOrBoard(hand, trump), () => _waitingForTrump.Show(hand, ace));
        }
        else
        {
            _waitingForTrump.Show(hand, ace);
            _ui.Routines.Start(AnnBotHakemPickSuit(hand));
        }
    }

    private void Announce(HokmHand hand, Suit trump)
    {
        _link?.SendTrump(trump);
        ShowHokmDealModeOrBoard(hand, trump);
    }

    private IEnumerable<Wait> AnnBotHakemPickSuit(HokmHand hand)
    {
        yield return Wait.Seconds(BotHakemSeconds);
        ShowHokmDealModeOrBoard(hand, hand.LongestHakemSuit());
    }

    private void ShowHokmDealModeOrBoard(HokmHand hand, Suit trump)
    {
        hand.Game.SetTrump(trump);
        if (hand.Seats.HasTeams || hand.Seats.InRoom)
            ShowHokmBoard(hand);
        else
            new DealModeScreen(_ui, _hokm).ShowHokmDealModeSelect(hand, onAutomatic: () => ShowHokmBoard(hand), onManual: () => StartManualDeal(hand));
    }

    private void StartManualDeal(HokmHand hand) =>
        new ManualDrawScreens(_ui, _hokm, new ManualDraw(hand, _random.NextSeed()), onComplete: () => ShowHokmBoard(hand)).AdvanceManualDealTurn();

    private void ShowHokmBoard(HokmHand hand)
    {
        CloseStep();
        hand.Game.DealRemainingToHakem();
        var board = new HokmBoard(_ui, _hokm, hand, _hokmMatchScore)
        {
            OnSettings = _settingsSheet.ShowHokmBoardSettingsPopup,
            OnScoreHistory = () => ShowHokmScoreHistory(hand),
        };
        var table = new HokmTable(_ui, _hokm, hand, board, _link, HokmRefresh);
        (_play, ApplyHokmRemoteMove) = ((hand, table), table.ProcessPendingHokmRemoteMoves);

        _link?.RestartWatchdog();
        var isReplaying = IsReplaying;
        HokmRefresh();
        if (!isReplaying)
            _hokm.Effects.PlayHandDealSfx();
        table.Proceed();
    }

    /// <summary>Redraws the board, if one is showing. A card in flight does so itself once it has landed.</summary>
    private void HokmRefresh()
    {
        if (_play is not var (hand, table) || table.MoveAnimationRunning)
            return;

        if (!table.IsLocalTurn)
            _link?.Room.ClearLastSentMove();

        // A match that ends in the replay ended before this device dropped out, and was counted then, unless this
        // device played in it and dropped out before its last card came. A replay that stops at a match's end brings
        // back the result that this device may have shown, and counted, before.
        var isReplaying = IsReplaying;
        if (_hokmMatchScore.Enter(HokmHandRecord.Of(hand)) && (_match is null || (_match != _countedMatch && (!isReplaying || _match == _playedMatch))))
        {
            _countedMatch = _match;
            RecordMatch();
        }

        if (!isReplaying)
            _playedMatch = _match;

        table.Draw();
        if (hand.Game.IsHandOver)
            ShowResults(hand);
    }

    private void RecordMatch()
    {
        if (_hokmMatchScore.IsWon)
            _stats.RecordWin();
        else
            _stats.RecordLoss();
    }

    private void ShowResults(HokmHand hand)
    {
        void PlayAgain() => HokmPlayAgainNextFrame(hand);

        // The results were read before this device dropped out, and the next hand is already under way.
        if (IsReplaying)
        {
            PlayAgain();
            return;
        }

        _handResult.GbShowHandResult(hand, _hokmMatchScore.IsOver, Decides, PlayAgain);
        if (_hokmMatchScore.IsOver)
            new MatchResultCard(_ui, _hokm, _random).GbShowMatchResult(hand.Seats, _hokmMatchScore, () => ShowHokmScoreHistory(hand), PlayAgain);
    }

    private void ShowHokmScoreHistory(HokmHand hand) => new ScoreHistorySheet(_ui, _hokm, hand.Seats, _hokmMatchScore).ShowHokmScoreHistory();

    private void HokmPlayAgainNextFrame(HokmHand finished) => _ui.Routines.Start(Tweens.NextFrame(() => HokmPlayAgain(finished)));

    private void HokmPlayAgain(HokmHand finished)
    {
        if (_hokmMatchScore.IsOver)
        {
            ShowHokmHakemDetection(finished.Seats.PlayerCount);
        }
        else if (_link is { Room.IsHost: false } guest)
        {
            ShowHokmWaitingHostDecision(finished, guest);
        }
        else if (_link?.TakeOwnDecision() is { } made)
        {
            NavigateHakemDecision(finished, made);
        }
        else
        {
            var decision = new HakemDecision(_handResult.WinnerAsHakemChecked, _random.NextSeed());
            _link?.SendDecision(decision);
            NavigateHakemDecision(finished, decision);
        }
    }

    private void ShowHokmWaitingHostDecision(HokmHand finished, HokmRoomLink link)
    {
        CloseStep();
        Await(link.TakeDecision, decision => NavigateHakemDecision(finished, decision), showWaiting: () =>
        {
            _waitingForHost.Show(finished);
            _room.ResetMovePollCursor();
        });
    }

    private void NavigateHakemDecision(HokmHand finished, HakemDecision decision)
    {
        if (decision.WinnerIsHakem)
            ShowHokmAnnouncement(new HokmHand(finished.Seats, finished.NextHakem, finished.Number + 1, NextSeed()), ace: null);
        else
            ShowHokmHakemDetection(finished.Seats.PlayerCount);
    }
}
