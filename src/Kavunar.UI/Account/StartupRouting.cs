using Kavunar.UI.Account.Onboarding;
using Kavunar.UI.Account.SignIn;
using Kavunar.UI.Frame.Settings;

namespace Kavunar.UI.Account;

/// <summary>The road from launch to the lobby, through onboarding, the sign-in choice and profile setup, and the ways back into it.</summary>
internal sealed class StartupRouting : IAccountReset
{
    private readonly Toolkit _ui;
    private readonly PlayerAccount _account;
    private readonly ILobbyNavigation _lobby;
    private readonly OnboardingPages _onboarding;
    private readonly AuthChoicePanel _authChoicePanel;
    private readonly ProfileSetupPanel _profileSetupPanel;

    public StartupRouting(Toolkit ui, PlayerAccount account, OutsidePages outside, ILobbyNavigation lobby)
    {
        (_ui, _account, _lobby) = (ui, account, lobby);
        _onboarding = new OnboardingPages(ui, FinishOnboarding);
        _authChoicePanel = new AuthChoicePanel(ui, account, outside, RouteAfterAuth);
        _profileSetupPanel = new ProfileSetupPanel(ui, account, lobby.ShowLobby);
        ui.Settings.PlayerNameSetFromWeb += _profileSetupPanel.MirrorName;
    }

    public IEnumerable<Wait> StartupAuthFlow()
    {
        if (!_account.HasCompletedOnboarding())
        {
            _onboarding.ShowOnboarding(0);
            yield break;
        }

        // Bare felt covers the table's header, and its button, while the backend answers.
        OpenAuthArea();
        yield return Wait.For(_account.RestoreSession(RouteOn));
    }

    public void ShowAuthChoicePanel() => _authChoicePanel.BuildAuthChoicePanel(OpenAuthArea());

    public void ShowProfileSetupPanel()
    {
        var name = _ui.Settings.PlayerName;
        _profileSetupPanel.BuildProfileSetupPanel(OpenAuthArea(), prefillName: name.Length > 0 ? name : _account.Email.Split('@')[0]);
    }

    public void SignOutToAuthChoice() => SignOut(ShowAuthChoicePanel);

    public void SignOutToOnboarding() => SignOut(() => _onboarding.ShowOnboarding(0));

    /// <summary>Ends whatever the screens of this road have under way.</summary>
    public void Stop()
    {
        _onboarding.StopOnboardingAnimations();
        _authChoicePanel.StopSigningIn();
    }

    private void FinishOnboarding()
    {
        _account.CompleteOnboarding();
        RouteAfterOnboarding();
    }

    private void RouteAfterOnboarding() => RouteOn(_account.IsSignedIn);

    private void RouteOn(bool hasUser)
    {
        if (hasUser)
            RouteAfterAuth();
        else
            ShowAuthChoicePanel();
    }

    private void RouteAfterAuth()
    {
        Stop();
        _ui.Settings.ReloadPlayerName();
        _account.IntroduceToTransports();
        if (_ui.Settings.PlayerName.Length == 0)
            ShowProfileSetupPanel();
        else
            _lobby.ShowLobby();
    }

    // The page takes no more taps while the backend answers, or the next screen would break into wherever they led.
    private void SignOut(Action then)
    {
        _ui.Overlay.ShowGameOverlay(Palette.Black(0.25f));
        _ui.Routines.Start(_account.SignOut(then));
    }

    private Node OpenAuthArea()
    {
        Stop();
        var area = _ui.Shell.AuthArea;
        _ui.Shell.ShowOnly(area);
        area.Clear();
        return area;
    }
}
