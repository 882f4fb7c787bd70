namespace Kavunar.UI.Frame.Settings;

/// <summary>What resetting the settings asks of the account.</summary>
public interface IAccountReset
{
    /// <summary>Signs out and then, whatever the backend answered, opens the first onboarding page.</summary>
    void SignOutToOnboarding();
}
