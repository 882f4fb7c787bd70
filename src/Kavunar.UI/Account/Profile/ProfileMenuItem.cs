namespace Kavunar.UI.Account.Profile;

/// <summary>A row of the profile page. One with an action is a button, and shows an arrow.</summary>
internal sealed record ProfileMenuItem(string Icon, string Title, string? Subtitle = null, Action? Action = null, bool IsDangerous = false);
