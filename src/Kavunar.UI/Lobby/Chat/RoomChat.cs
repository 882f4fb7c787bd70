/*
 * Keeps one ChatLog for the game and shows it through at most one layer: the bar while the log is
 * closed, the sheet while it is open. New lines go into the log first, and ShowLines then copies
 * the log's state into whichever layer exists, so lines are kept even with nothing on screen.
 * RenderChatLayer brings the layer up or takes it down; opening and closing swap the two by
 * destroying one and building the other.
 */
using Kavunar.Rules;
using Kavunar.UI.ChaharBarg;
using Kavunar.UI.Lobby.Rooms.Session;

namespace Kavunar.UI.Lobby.Chat;

/// <summary>The chat of an online Chahar Barg game: a bar along the table's lower edge, which opens into a sheet.</summary>
internal sealed class RoomChat(Toolkit ui, RoomState room) : ITableChat
{
    private ChatLog _log = new();
    private ChatBar? _bar;
    private ChatSheet? _sheet;

    private bool IsOffered => room is { NetworkGameActive: true, IsOnline: true };

    public void Reset()
    {
        _log = new ChatLog();
        DestroyLayers();
    }

    public void SyncGameLogToChat(FourBargGame game)
    {
        // The offer is checked first, so outside an online game the log is not asked to take any
        // events.
        if (IsOffered && _log.AddGameEvents(game.Log, ui.Settings.Current.GameEventsInChat))
            ShowLines();
    }

    public void RenderChatLayer(FourBargGame game)
    {
        if (IsOffered && !game.IsGameOver)
            EnsureLayer();
        else
            DestroyLayers();
    }

    public void PurgeGameEventChatMessages()
    {
        _log.PurgeGameEvents();
        ShowLines();
    }

    /// <summary>A line from another player.</summary>
    public void AddChatMessage(string? playerName, string? message, string dedupeKey)
    {
        if (_log.Add(new ChatEntry(playerName ?? "", message ?? ""), dedupeKey))
            ShowLines();
    }

    private void SendChatMessage(string message)
    {
        // A line that the log turns down is neither shown nor sent.
        if (!_log.Add(new ChatEntry(room.OwnName, message, IsLocal: true)))
            return;

        ShowLines();
        room.ActiveRoom?.SendChat(ChatLog.NormalizeChatMessage(message));
    }

    private void OpenChat()
    {
        _log.Open();
        DestroyLayers();
        EnsureLayer();
        _sheet?.FocusChatInput();
    }

    private void CloseChat()
    {
        _log.Close();
        DestroyLayers();
        EnsureLayer();
    }

    /// <summary>A layer lasts through the table's redraws, and with it whatever is being typed.</summary>
    private void EnsureLayer()
    {
        // An existing layer of either kind ends the call. OpenChat and CloseChat therefore destroy
        // the old layer first, or the log's new state would not bring up the other one.
        if (_bar is not null || _sheet is not null)
            return;

        if (_log.ChatOpen)
            _sheet = new ChatSheet(ui, room.PlayerCount, SendChatMessage, CloseChat);
        else
            _bar = new ChatBar(ui, OpenChat);
        // Fills the new layer from the log at once, including lines that arrived while there was
        // no layer.
        ShowLines();
    }

    private void ShowLines()
    {
        _bar?.UpdateChatHandleUI(_log.ChatPreview, _log.ChatUnreadCount);
        _sheet?.UpdateChatMessagesUI(_log.ChatMessages);
    }

    private void DestroyLayers()
    {
        _bar?.DestroyChatHandle();
        _sheet?.DestroyChatOverlay();
        (_bar, _sheet) = (null, null);
    }
}
