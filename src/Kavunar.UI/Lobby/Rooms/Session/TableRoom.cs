using Kavunar.UI.Frame.Rooms;

namespace Kavunar.UI.Lobby.Rooms.Session;

/// <summary>What goes from a table out to its room: starts, moves and, on a local network, their resends.</summary>
internal sealed class TableRoom(RoomState room, MainLoop loop, Random random) : ITableRoom
{
    private const double LanMoveResendIntervalSeconds = 3;
    private const double HokmLanMoveResendIntervalSeconds = 1.5;

    private string? _lastSentMovePayload;
    private double _lastMoveSendTime;
    private int? _restartSeed;

    public bool IsHost => room.Role == RoomRole.Host;

    public bool RoomConnectionPaused => room.Pause.IsPaused;

    public string[] BuildPlayerNames(int playerCount) => room.Roster.BuildPlayerNames(playerCount);

    public void StartNetworkGameWithType(string gameType)
    {
        room.ActiveRoom?.SetGameType(gameType);
        room.HostRoom?.GameType = gameType;
        room.ActiveRoom?.StartGame();
    }

    public string? RequestRestart()
    {
        if (RoomConnectionPaused || room is not { ActiveRoom: { } transport, HostRoom: { } info })
            return "اتصال اتاق قطع شده است.";
        if (!IsHost)
            return "منتظر شروع دوباره توسط میزبان بمانید.";
        if (!room.HasEnoughPlayersForNetworkStart())
            return "برای بازی دوباره، همه بازیکنان اتاق باید وصل باشند.";

        // A start that seemed to fail may have reached the guests, so a second try asks for the same deal.
        info.Seed = _restartSeed ??= random.NextSeed();
        transport.CurrentRoom?.Seed = info.Seed;
        transport.StartGame();
        return null;
    }

    public void SendNetworkMove(string payload)
    {
        if (string.IsNullOrWhiteSpace(payload))
            return;

        (_lastSentMovePayload, _lastMoveSendTime) = (payload, loop.Now);
        room.ActiveRoom?.SendMove(payload);
    }

    public void ClearLastSentMove() => _lastSentMovePayload = null;

    public void ResetMovePollCursor() => room.ActiveRoom?.ResetMovePollCursor();

    public void BeginGame() => (_lastSentMovePayload, _restartSeed) = (null, null);

    /// <summary>Online moves are stored and polled, so only a local room resends.</summary>
    public void ResendLastMoveIfWaiting()
    {
        if (_lastSentMovePayload is not { } payload || RoomConnectionPaused || room is not { IsOnline: false, Game.IsLocalTurn: true })
            return;

        if (loop.Now - _lastMoveSendTime >= (room.IsHokm ? HokmLanMoveResendIntervalSeconds : LanMoveResendIntervalSeconds))
            SendNetworkMove(payload);
    }
}
