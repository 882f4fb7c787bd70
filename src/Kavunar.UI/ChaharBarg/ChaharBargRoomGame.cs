using Kavunar.UI.Frame.Rooms;

namespace Kavunar.UI.ChaharBarg;

/// <summary>The table's side of a room: it opens the games that the room starts and plays the other players' moves as they fall due.</summary>
public sealed class ChaharBargRoomGame : IRoomGame
{
    private readonly Toolkit _ui;
    private readonly ChaharBargTable _table;
    private readonly ITableRoom _room;
    private readonly ITableChat _chat;
    private readonly Queue<RoomStart> _waitingStarts = [];

    private MoveInbox _inbox = new();
    private RoomStart _latestStart;

    public ChaharBargRoomGame(Toolkit ui, ChaharBargTable table, ITableRoom room, ITableChat chat)
    {
        (_ui, _table, _room, _chat) = (ui, table, room, chat);
        table.MoveFinished += OnMoveFinished;
    }

    public int? AwaitedSeat => IsOnTable && State.AwaitsMove && !State.IsLocalPlayerCurrent ? State.Game.CurrentPlayerIndex : null;

    public bool IsLocalTurn => IsOnTable && State.AwaitsMove && State.IsLocalPlayerCurrent;

    private TableState State => _table.State;

    private bool IsOnTable => State.Room == _room;

    // Whoever finishes first may leave at once. That must not cost the others a result which only waits to be played out.
    private bool MayPlayRemoteMoves => IsOnTable && State.AwaitsMove && (!State.IsPaused || HasPlayedLastCard);

    private bool HasPlayedLastCard => State.Game.IsFinalHand && State.LocalPlayer.Hand.Count == 0;

    public void Start(RoomStart start, MoveInbox inbox)
    {
        var isRestart = IsOnTable && inbox == _inbox;
        if (isRestart && start == _latestStart)
            return;

        (_inbox, _latestStart) = (inbox, start);
        if (!isRestart)
            _waitingStarts.Clear();

        // The host may have seen the end of a game whose last moves are still on their way here.
        if (isRestart && (!State.Game.IsGameOver || _waitingStarts.Count > 0))
            _waitingStarts.Enqueue(start);
        else
            Open(start);
    }

    public void Update()
    {
        ProcessPendingRemoteMoves();
        if (!IsOnTable || !State.Game.IsGameOver)
            return;

        if (!State.IsPaused && _waitingStarts.TryDequeue(out var start))
            Open(start);
        else if (!_ui.Overlay.IsShowing)
            _table.ShowScores(); // A notice or a message took their place, and has been closed.
    }

    public void Redraw()
    {
        if (!IsOnTable)
            return;

        State.Select(null);
        _table.Refresh();
        _ui.Loop.Wake();
    }

    private void Open(RoomStart start)
    {
        _inbox.BeginHand();
        _room.ClearLastSentMove();
        _chat.Reset();
        _table.StartGame(start, _room.BuildPlayerNames(start.PlayerCount), _room, _chat);
        _ui.Loop.Wake();
    }

    private void OnMoveFinished()
    {
        ProcessPendingRemoteMoves();

        // The room's checks run before the routines of a frame, so they have yet to see whose turn it is now.
        _ui.Loop.Wake();
    }

    private void ProcessPendingRemoteMoves()
    {
        var madeProgress = true;
        while (madeProgress && MayPlayRemoteMoves)
            madeProgress = _inbox.Heads.Any(ApplyRemoteMove);
    }

    /// <returns>False when the move stays where it is.</returns>
    private bool ApplyRemoteMove(RemoteMove head)
    {
        switch (RemoteMoveJudge.Judge(head, _inbox, State.Game, State.LocalSeatIndex))
        {
            case Verdict.Play(var move):
                _inbox.Accept(head);
                if (head.IsReplay)
                    _table.Replay(move);
                else
                    _table.Play(move);
                return true;

            case Verdict.Hold when head.SenderSeat >= 0:
                return false;

            // Moves of unnamed senders share one line. This one steps aside, since the move that is due may stand behind it.
            case Verdict.Hold(var seat):
                _inbox.EnqueuePendingRemoteMove(head with { SenderSeat = seat });
                break;

            case Verdict.Refuse(var message):
                _ui.Overlay.ShowMessage(message);
                break;
        }

        _inbox.Discard(head);
        return true;
    }
}
