namespace Kavunar.UI.Lobby;

/// <summary>The pages that the corner buttons of the lobby open.</summary>
internal interface ILobbyLinks
{
    void ShowSettingsPage();

    void ShowProfilePage();
}
