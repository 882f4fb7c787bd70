namespace Kavunar.UI.Account;

internal enum AccountKind
{
    /// <summary>Has no e-mail, whether or not the backend knows the player.</summary>
    Guest,
    Google,
    Email,
}
