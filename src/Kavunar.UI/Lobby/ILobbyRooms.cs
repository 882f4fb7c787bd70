namespace Kavunar.UI.Lobby;

/// <summary>What the home screen and the menus ask of the rooms.</summary>
internal interface ILobbyRooms
{
    /// <summary>
    /// Leaves the device outside any room: scanner, banner and transports stopped; roles, seats, waiting moves
    /// and chat forgotten. It runs on every build of the home screen, mostly with no room open.
    /// </summary>
    void LeaveRoom();

    void StopQrScanner();

    void HideReconnectBanner();

    void ShowCreateOnlineRoomLobby();

    void ShowJoinOnlineLobby();

    void ShowCreateLocalRoomLobby();

    void ShowJoinLocalLobby();
}
