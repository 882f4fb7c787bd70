namespace Kavunar.UI.Frame;

/// <summary>The lobby pages that other screens go back to.</summary>
public interface ILobbyNavigation
{
    /// <summary>The way out of every game: ends all table activity, then opens the home screen.</summary>
    void ShowLobby();

    /// <summary>Leaves any room and builds the home screen.</summary>
    void ShowGameSelectHome();

    /// <summary>The room-type menu.</summary>
    void ShowLobbyMain();

    void ShowGameSelect(bool networkStart);

    /// <summary>The host's lobby of the room that is open, or of a new one.</summary>
    void ShowCreateRoomLobby(bool createNewRoom);
}
