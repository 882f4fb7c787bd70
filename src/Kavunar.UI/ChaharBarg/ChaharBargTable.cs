using Kavunar.Rules;
using Kavunar.UI.ChaharBarg.Results;
using Kavunar.UI.ChaharBarg.Views;
using Kavunar.UI.Frame.Cards;
using Kavunar.UI.Frame.Players;
using Kavunar.UI.Frame.Rooms;

namespace Kavunar.UI.ChaharBarg;

/// <summary>The hub of the Chahar Barg table: it starts games, plays every move, whoever makes it, and redraws after each change.</summary>
public sealed class ChaharBargTable : IGameTable
{
    private const float BotThinkingSeconds = 1;

    private readonly Toolkit _ui;
    private readonly StatsTracker _stats;
    private readonly Random _random;
    private readonly TableEffects _effects;
    private readonly TableView _view;
    private readonly MoveAnimation _animation;
    private readonly ResultsScreen _results;
    private readonly BoardSettings _settings;

    private ITableChat? _chat;
    private bool _botRoutineRunning;
    private bool _chaharbargStatRecorded;
    private int _lastDealSoundRound;

    public ChaharBargTable(Toolkit ui, StatsTracker stats, ILobbyNavigation lobby, Random random)
    {
        (_ui, _stats, _random) = (ui, stats, random);
        _effects = new TableEffects(ui);
        var cards = new CardViewMaps();
        _view = new TableView(ui, State, cards);
        _view.Input = new CardInput(ui, State, cards, _view, Play);
        _animation = new MoveAnimation(ui, State, cards);
        _results = new ResultsScreen(ui, RestartCurrentGame, lobby.ShowLobby);
        _settings = new BoardSettings(ui, lobby, Refresh, onGameEventsOff: () => _chat?.PurgeGameEventChatMessages());
        ui.Shell.SettingsRequested += _settings.ShowBoardSettingsPopup;
    }

    /// <summary>A move has been applied and drawn.</summary>
    internal event Action? MoveFinished;

    internal TableState State { get; } = new();

    private FourBargGame Game => State.Game;

    public void StartPracticeGame(int playerCount)
    {
        var (count, localName) = (Math.Clamp(playerCount, 2, 4), _ui.Settings.GetSettingsPlayerName());
        string[] names = [localName, .. FarsiNames.PickBotNames(_random.NextSeed(), count - 1, localName)];
        StartGame(new RoomStart(_random.NextSeed(), LocalSeat: 0, count), names, room: null, chat: null);
    }

    public void Leave()
    {
        State.Close();
        (_chat, _botRoutineRunning, _chaharbargStatRecorded, _lastDealSoundRound) = (null, false, false, 0);
    }

    /// <summary>Ends whatever was under way and deals. In a room every seat is a person; in practice only the local one is.</summary>
    internal void StartGame(RoomStart start, string[] names, ITableRoom? room, ITableChat? chat)
    {
        _ui.Routines.StopAll();
        Leave();
        _chat = chat;
        State.Open(
            new FourBargSettings
            {
                PlayerCount = start.PlayerCount,
                TeamMode = false,
                RandomSeed = start.Seed,
                HumanSeatIndexes = room is null ? [start.LocalSeat] : [.. Enumerable.Range(0, start.PlayerCount)],
                PlayerNames = names,
            },
            start.LocalSeat,
            room);

        _view.Show();
        Refresh();
        PlayHandDealSfxForCurrentRound();
    }

    /// <summary>Redraws everything, then shows the results or hands the turn to the computer players.</summary>
    internal void Refresh()
    {
        if (!State.IsOpen)
            return;

        // During a pause the overlay holds the room's notice.
        if (!State.IsPaused)
            _ui.Overlay.HideGameOverlay();

        _view.Render();
        _chat?.SyncGameLogToChat(Game);
        _chat?.RenderChatLayer(Game);

        if (Game.IsGameOver)
            ShowScores();
        else if (Game.CurrentPlayer.IsBot && !_botRoutineRunning)
            _ui.Routines.Start(RunBots());
    }

    internal void Play(Move move) => _ui.Routines.Start(AnimateAndPlay(move));

    /// <summary>
    /// Plays a move that was made before this device came back into the game, through the same engine call as live
    /// play but unseen and unheard, and never sent again: the own seat's moves among them were sent before.
    /// </summary>
    internal void Replay(Move move)
    {
        Game.PlayCard(move.Card, move.Option);
        State.Select(null);
        _lastDealSoundRound = Game.RoundIndex;

        // A game that ends in the replay ended before this device dropped out, and was counted then.
        _chaharbargStatRecorded |= Game.IsGameOver;
        Refresh();
        MoveFinished?.Invoke();
    }

    internal void ShowScores()
    {
        var result = new GameResult(Game.CalculateScores());
        if (!_chaharbargStatRecorded)
            result.RecordChaharbargStat(_stats, State.LocalSeatIndex);
        _chaharbargStatRecorded = true;
        _results.ShowScores(result);
    }

    private void RestartCurrentGame()
    {
        if (State.Room is null)
            StartPracticeGame(Game.Players.Count);
        else if (State.Room.RequestRestart() is { } refusal)
            _ui.Overlay.ShowMessage(refusal, onDismissed: Refresh);
    }

    private IEnumerable<Wait> RunBots()
    {
        _botRoutineRunning = true;
        while (!Game.IsGameOver && Game.CurrentPlayer.IsBot)
        {
            yield return Wait.Seconds(BotThinkingSeconds);
            var card = Game.ChooseBotCard(Game.CurrentPlayer);
            yield return Wait.For(AnimateAndPlay(new Move(card, Game.ChooseBotOption(Game.CurrentPlayer, card))));
        }

        _botRoutineRunning = false;
    }

    private IEnumerable<Wait> AnimateAndPlay(Move move)
    {
        var (isLocal, isAnimated) = (State.IsLocalPlayerCurrent, _ui.Settings.Current.Animation);
        State.MoveAnimationRunning = true;
        if (isAnimated)
            yield return Wait.For(_animation.Animate(move));
        else
            _animation.PlayMoveSfx(move);

        Apply(move, isLocal);
        State.MoveAnimationRunning = false;
        Refresh();

        // The chip pulses only now: the redraw would take the old one away in mid-pulse, and this one shows the new count.
        if (isAnimated && isLocal && move.AwardsSur)
            _view.PulseSurChip();
        PlayHandDealSfxForCurrentRound();
        MoveFinished?.Invoke();
    }

    private void Apply(Move move, bool isLocal)
    {
        Game.PlayCard(move.Card, move.Option);
        State.Select(null);

        // A pause that began during the flight holds nothing back: a move applied here and not there would part the games for good.
        if (isLocal)
            State.Room?.SendNetworkMove(MovePayload.SerializeMove(State.LocalSeatIndex, move.Card, move.Option));
        else if (State.IsLocalPlayerCurrent)
            State.Room?.ClearLastSentMove();
    }

    private void PlayHandDealSfxForCurrentRound()
    {
        if (_lastDealSoundRound >= Game.RoundIndex)
            return;

        _lastDealSoundRound = Game.RoundIndex;
        _effects.PlayHandDealSfx();
    }
}
