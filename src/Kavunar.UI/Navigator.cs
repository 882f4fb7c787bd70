using Kavunar.Auth;
using Kavunar.UI.Account.Profile;
using Kavunar.UI.Frame.Players;
using Kavunar.UI.Frame.Rooms;
using Kavunar.UI.Frame.Settings;
using Kavunar.UI.Lobby;
using Kavunar.UI.Lobby.Home;
using Kavunar.UI.Lobby.Menu;

namespace Kavunar.UI;

/// <summary>
/// The ways from an earlier feature to a later one. Features refer to each other in a circle, so the
/// controller hands this out first and fills it in once they all exist.
/// </summary>
internal sealed class Navigator : ILobbyNavigation, IPlayerDirectory, ILobbyLinks, ILobbyRooms, IGameTable, ITableRoom
{
    public AuthBridge Auth { get; set; } = null!;

    public HomeScreen Home { get; set; } = null!;

    public RoomTypeMenu Menu { get; set; } = null!;

    public GameSelectPage GameSelect { get; set; } = null!;

    public ProfilePage ProfilePage { get; set; } = null!;

    public SettingsPage SettingsPage { get; set; } = null!;

    public string? LocalUserId => Auth.CurrentUserId;

    public string? FindRoomAvatar(string playerName) => null;

    public void ShowLobby() => Home.ShowLobby();

    public void ShowGameSelectHome() => Home.ShowGameSelectHome();

    public void ShowLobbyMain() => Menu.ShowLobbyMain();

    public void ShowGameSelect(bool networkStart) => GameSelect.ShowGameSelect(networkStart);

    public void ShowSettingsPage() => SettingsPage.ShowSettingsPage();

    public void ShowProfilePage() => ProfilePage.ShowProfilePage();

    // Placeholders until the tables are connected.
    public void StartPractice(int playerCount) => ShowLobby();
    public void Leave() { }

    // Placeholders until the rooms are connected.
    public void ShowCreateRoomLobby(bool createNewRoom) => ShowLobbyMain();
    public void ShowCreateOnlineRoomLobby() => ShowLobbyMain();
    public void ShowJoinOnlineLobby() => ShowLobbyMain();
    public void ShowCreateLocalRoomLobby() => ShowLobbyMain();
    public void ShowJoinLocalLobby() => ShowLobbyMain();
    public void LeaveRoom() { }
    public void StopQrScanner() { }
    public void HideReconnectBanner() { }
    public bool IsHost => false;
    public bool RoomConnectionPaused => false;
    public string[] BuildPlayerNames(int playerCount) => [];
    public void StartNetworkGameWithType(string gameType) { }
    public string? RequestRestart() => null;
    public void SendNetworkMove(string payload) { }
    public void ClearLastSentMove() { }
    public void ResetMovePollCursor() { }
}
