namespace Kavunar.UI.Lobby.Chat;

/// <summary>One line of the chat.</summary>
/// <param name="PlayerName">The sender.</param>
/// <param name="Message">Logical text on one line.</param>
/// <param name="IsLocal">Written on this device.</param>
/// <param name="IsSystem">Tells of a move, or is the chat's own word.</param>
internal readonly record struct ChatEntry(string PlayerName, string Message, bool IsLocal = false, bool IsSystem = false);
