namespace Kavunar.UI.Frame.Players;

/// <summary>What avatar addresses need to know of the account and the room.</summary>
public interface IPlayerDirectory
{
    /// <summary>Blank when nobody is signed in.</summary>
    string? LocalUserId { get; }

    /// <summary>The avatar descriptor of the first room seat whose player has that name, if any.</summary>
    string? FindRoomAvatar(string playerName);
}
