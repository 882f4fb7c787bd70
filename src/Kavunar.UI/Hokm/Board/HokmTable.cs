using Kavunar.Core;
using Kavunar.UI.Hokm.Model;
using Kavunar.UI.Hokm.Room;

namespace Kavunar.UI.Hokm.Board;

/// <summary>The trick play of one hand. Local, computer and remote cards all take the same way to the table, one at a time.</summary>
internal sealed class HokmTable
{
    private const float BotThinkSeconds = 0.75f;

    private readonly Toolkit _ui;
    private readonly HokmHand _hand;
    private readonly HokmRoomLink? _link;
    private readonly HokmHandFan _fan;
    private readonly HokmMoveAnimation _animation;
    private readonly Action _hokmRefresh;
    private readonly HokmBoard _board;

    /// <param name="link">Null in a practice game.</param>
    /// <param name="hokmRefresh">Runs after every card.</param>
    public HokmTable(Toolkit ui, HokmKit hokm, HokmHand hand, HokmBoard board, HokmRoomLink? link, Action hokmRefresh)
    {
        (_ui, _hand, _board, _link, _hokmRefresh) = (ui, hand, board, link, hokmRefresh);
        _fan = new HokmHandFan(ui, hokm.Effects, hand, () => IsLocalTurn, PlayOwnCard);
        _animation = new HokmMoveAnimation(ui, hokm.Effects, hand, board);
    }

    public bool MoveAnimationRunning { get; private set; }

    public bool IsLocalTurn => !MoveAnimationRunning && _hand.Turn == UiSeat.Bottom;

    /// <summary>The other player whose card is due.</summary>
    public UiSeat? Awaited => MoveAnimationRunning || _hand.Turn == UiSeat.Bottom ? null : _hand.Turn;

    public void Draw() => _fan.GbBuildHand(_board.Build());

    /// <summary>Has the next player play, unless that is the local one.</summary>
    public void Proceed()
    {
        if (_link is not null)
            ProcessPendingHokmRemoteMoves();
        else if (Awaited is { } bot)
            _ui.Routines.Start(HokmRunBots(HokmSeats.GameSeatOf(bot)));
    }

    public void ProcessPendingHokmRemoteMoves()
    {
        if (_link is null || MoveAnimationRunning || _hand.Game.IsHandOver)
            return;

        if (Awaited is not { } seat)
        {
            // The local player's card from before this device dropped out is played again, and not sent again.
            if (_link.TakeOwnCard(_hand) is { } own)
                _ui.Routines.Start(HokmAnimateAndPlay(HokmSeats.LocalGameSeat, own, isReplay: true));
            return;
        }

        if (_link.TakeCard(_hand, seat) is { } card)
            _ui.Routines.Start(HokmAnimateAndPlay(HokmSeats.GameSeatOf(seat), card, _link.TookReplay));
        else
            _link.CheckHokmStuckTurn();
    }

    private void PlayOwnCard(Card card)
    {
        if (_link is { Room.RoomConnectionPaused: true })
            return;

        _link?.SendCard(card);
        _ui.Routines.Start(HokmAnimateAndPlay(HokmSeats.LocalGameSeat, card));
    }

    private IEnumerable<Wait> HokmRunBots(int gameSeat)
    {
        yield return Wait.Seconds(BotThinkSeconds * _ui.Settings.AnimationSpeedMultiplier());
        yield return Wait.For(HokmAnimateAndPlay(gameSeat, _hand.Game.ChooseBotCard(gameSeat)));
    }

    /// <param name="isReplay">Made before this device came back into the match, and played unseen and unheard.</param>
    private IEnumerable<Wait> HokmAnimateAndPlay(int gameSeat, Card card, bool isReplay = false)
    {
        if (!isReplay)
            _ui.Sounds.PlaySfx(Sfx.Deal);
        MoveAnimationRunning = true;
        try
        {
            if (_ui.Settings.Current.Animation && !isReplay)
                yield return Wait.For(_animation.Play(gameSeat, card, _fan.ViewOf(card)));
            else
                _hand.Game.PlayCard(gameSeat, card);
        }
        finally
        {
            MoveAnimationRunning = false;
        }

        _hokmRefresh();
        if (_hand.Game.IsHandOver && !isReplay)
            _ui.Sounds.PlaySfx(Sfx.Capture);
        else if (_hand.Game.IsHandOver)
            yield break;
        else
            Proceed();
    }
}
