using Kavunar.Auth;
using Kavunar.UI.Account.Profile;
using Kavunar.UI.Frame.Players;
using Kavunar.UI.Frame.Settings;
using Kavunar.UI.Lobby;
using Kavunar.UI.Lobby.Home;
using Kavunar.UI.Lobby.Menu;
using Kavunar.UI.Lobby.Rooms;
using Kavunar.UI.Lobby.Rooms.Session;

namespace Kavunar.UI;

/// <summary>
/// The ways from an earlier feature to a later one. Features refer to each other in a circle, so the
/// controller hands this out first and fills it in once they all exist.
/// </summary>
internal sealed class Navigator : ILobbyNavigation, IPlayerDirectory, ILobbyLinks
{
    public AuthBridge Auth { get; set; } = null!;

    public HomeScreen Home { get; set; } = null!;

    public RoomTypeMenu Menu { get; set; } = null!;

    public GameSelectPage GameSelect { get; set; } = null!;

    public RoomState Room { get; set; } = null!;

    public RoomLobbies Rooms { get; set; } = null!;

    public ProfilePage ProfilePage { get; set; } = null!;

    public SettingsPage SettingsPage { get; set; } = null!;

    public string? LocalUserId => Auth.CurrentUserId;

    public string? FindRoomAvatar(string playerName) => Room.Roster.FindAvatar(playerName);

    public void ShowLobby() => Home.ShowLobby();

    public void ShowGameSelectHome() => Home.ShowGameSelectHome();

    public void ShowLobbyMain() => Menu.ShowLobbyMain();

    public void ShowGameSelect(bool networkStart) => GameSelect.ShowGameSelect(networkStart);

    public void ShowSettingsPage() => SettingsPage.ShowSettingsPage();

    public void ShowProfilePage() => ProfilePage.ShowProfilePage();

    public void ShowCreateRoomLobby(bool createNewRoom) => Rooms.ShowCreateRoomLobby(createNewRoom);
}
