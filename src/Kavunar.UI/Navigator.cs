using Kavunar.Auth;
using Kavunar.UI.Account.Profile;
using Kavunar.UI.Frame.Players;
using Kavunar.UI.Frame.Settings;

namespace Kavunar.UI;

/// <summary>
/// The ways from an earlier feature to a later one. Features refer to each other in a circle, so the
/// controller hands this out first and fills it in once they all exist.
/// </summary>
internal sealed class Navigator : ILobbyNavigation, IPlayerDirectory
{
    public AuthBridge Auth { get; set; } = null!;

    public Shell Shell { get; set; } = null!;

    public ProfilePage ProfilePage { get; set; } = null!;

    public SettingsPage SettingsPage { get; set; } = null!;

    public string? LocalUserId => Auth.CurrentUserId;

    public string? FindRoomAvatar(string playerName) => null;

    public void ShowLobby()
    {
        Shell.ShowOnly(Shell.LobbyArea);
        ShowGameSelectHome();
    }

    public void ShowProfilePage() => ProfilePage.ShowProfilePage();

    public void ShowGameSelectHome() => SettingsPage.ShowSettingsPage();

    public void ShowLobbyMain() => SettingsPage.ShowSettingsPage();

    public void ShowGameSelect(bool networkStart) => SettingsPage.ShowSettingsPage();

    public void ShowCreateRoomLobby(bool createNewRoom) => SettingsPage.ShowSettingsPage();
}
