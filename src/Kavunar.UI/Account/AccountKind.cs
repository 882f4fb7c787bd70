namespace Kavunar.UI.Account;

/// <summary>How the player has signed in.</summary>
internal enum AccountKind
{
    /// <summary>Has no e-mail, whether or not the backend knows the player.</summary>
    Guest,
    Google,
    Email,
}
