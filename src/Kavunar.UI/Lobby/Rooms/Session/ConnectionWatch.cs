using Kavunar.Network;

namespace Kavunar.UI.Lobby.Rooms.Session;

/// <summary>
/// Pauses and resumes a room's game, and keeps the overlay in step. The overlay holds one thing at a time, a game's
/// results among them, so whatever is put there from here brings back what it replaced once it is closed.
/// </summary>
internal sealed class ConnectionWatch(RoomState room, ConnectionNotices notices, Overlay overlay, MainLoop loop)
{
    /// <summary>
    /// A player whose connection is lost is reported at once, so silence alone stands only for a device that froze
    /// with its connection open. Two minutes is longer than anybody thinks over a card.
    /// </summary>
    private const double SilenceSeconds = 120;

    private const double ReofferSeconds = 25;

    private double _opponentSilenceTime;
    private int? _awaitedSeat;

    public void OnGameStarted()
    {
        RestartClock();
        ShowPause();
    }

    public void OnPlayerLost(int seat, string detail) => Pause(pause => pause.LosePlayer(seat, detail));

    public void OnOwnConnectionLost(string detail) => Pause(pause => pause.LoseOwnConnection(detail));

    public void OnPlayerReturned(int seat)
    {
        RestartClockFor(seat);
        if (Mend(pause => pause.RegainPlayer(seat)))
            ShowMessage($"{room.Roster.NameOf(seat)} دوباره وصل شد");
    }

    public void OnReconnecting() => notices.ShowReconnectBanner();

    public void OnReconnected()
    {
        notices.HideReconnectBanner();
        RestartClock();
        Mend(pause => pause.RegainOwnConnection());
    }

    /// <summary>Only the awaited player's own word puts its silence off: another's says nothing of it.</summary>
    public void OnHeardFrom(int seat)
    {
        RestartClockFor(seat);
        Mend(pause => pause.HearFrom(seat));
    }

    /// <summary>A lobby has no retry button, so closing the message is the retry.</summary>
    public void OnOwnConnectionLostInLobby(string message)
    {
        notices.HideReconnectBanner();
        overlay.ShowMessage(message, TryReconnect);
    }

    public void ShowMessage(string message) => overlay.ShowMessage(message, () =>
    {
        room.Game?.Redraw();
        ShowPause();
    });

    /// <summary>Silence counts from the moment a player's turn comes, so that nobody's thinking is held against the next.</summary>
    public void CheckOpponentSilence()
    {
        var awaited = room.Game?.AwaitedSeat;
        if (awaited != _awaitedSeat)
            (_awaitedSeat, _opponentSilenceTime) = (awaited, loop.Now);
        if (overlay.IsShowing)
            return;

        var quiet = loop.Now - _opponentSilenceTime;
        if (room.Pause.IsPaused && quiet >= ReofferSeconds)
        {
            // Not every screen of a game has an exit of its own, so a pause that drags on offers the way out again.
            RestartClock();
            ShowPause();
        }
        else if (!room.Pause.IsPaused && quiet >= SilenceSeconds && awaited is { } seat)
        {
            room.ActiveRoom?.ResetMovePollCursor();
            room.Pause.NoteSilence(seat);
            room.Game?.Redraw();
            ShowPause();
        }
    }

    private void Pause(Action<RoomPause> addCause)
    {
        addCause(room.Pause);
        notices.HideReconnectBanner();
        room.Game?.Redraw();
        ShowPause();
    }

    /// <returns>Whether the game goes on because of it.</returns>
    private bool Mend(Action<RoomPause> removeCause)
    {
        var before = room.Pause.Detail;
        removeCause(room.Pause);
        if (room.Pause.Detail == before)
            return false;

        if (room.Pause.IsPaused)
        {
            if (notices.IsDisconnectedOverlayShowing)
                ShowPause();
            return false;
        }

        if (notices.IsDisconnectedOverlayShowing)
            overlay.HideGameOverlay();
        room.Game?.Redraw();
        return true;
    }

    private void ShowPause()
    {
        if (room.Pause.Detail is { } detail)
            notices.ShowRoomDisconnectedOverlay(detail, Retry);
    }

    private void Retry()
    {
        RestartClock();
        room.Game?.Redraw();
        TryReconnect();
    }

    private void TryReconnect()
    {
        if (room.ActiveRoom?.TryReconnect() == true)
            notices.ShowReconnectBanner();
    }

    private void RestartClock() => _opponentSilenceTime = loop.Now;

    private void RestartClockFor(int seat)
    {
        if (seat == _awaitedSeat || seat == RoomEvent.NoSeat)
            RestartClock();
    }
}
