/*
 * Draws the sign-in screen and runs its two ways in, guest and Google. Both run as routines on a
 * runner that belongs to this panel, so StopSigningIn can end them together. Whichever succeeds
 * calls onSignedIn, after which the startup routing stops what is left and opens the next screen.
 * The guest way only waits for its routine to end, while the Google way gets an answer that may
 * carry an error and leaves the screen ready for another try.
 */
using Kavunar.Auth;

namespace Kavunar.UI.Account.SignIn;

/// <summary>The screen on which a player without a session enters as a guest or, through the browser, with Google.</summary>
internal sealed class AuthChoicePanel(Toolkit ui, PlayerAccount account, OutsidePages outside, Action onSignedIn)
{
    private const float Margin = 22;

    private readonly WidgetKit _kit = ui.Kit;
    /// <summary>
    /// Kept apart from the shared ui.Routines, so that StopAll ends this screen's sign-ins and
    /// spinner and nothing else.
    /// </summary>
    private readonly RoutineRunner _routines = new(ui.Loop);

    /// <summary>
    /// Expects an empty parent: the routing stops earlier sign-ins and clears the area before it
    /// calls this, and nothing is removed here.
    /// </summary>
    public void BuildAuthChoicePanel(Node parent)
    {
        _kit.AuthBg(parent);
        BuildWelcome(parent);

        // The bottom offset equals the footer's height of 58, so the sheet stands directly on the
        // footer; change the two together.
        var panel = _kit.WalnutSheet("AuthPanel", parent, height: 306, bottom: 58);
        BuildGuestChoice(panel);
        BuildDivider(panel);
        BuildGoogleChoice(panel);
        BuildPerksRow(panel, top: 241);
        BuildFooter(parent);
    }

    /// <summary>Gives up the sign-ins that are waiting, as when the other one has succeeded.</summary>
    public void StopSigningIn() => _routines.StopAll();

    private void BuildWelcome(Node parent)
    {
        _kit.Picture("GlowOuter", parent, Sprites.GetGlowSprite(), Palette.Gold.WithAlpha(0.14f)).Pin(Alignment.Top, 340, 340, y: -20);
        _kit.Picture("GlowInner", parent, Sprites.GetGlowSprite(), new Color(0.165f, 0.6f, 0.35f, 0.1f)).Pin(Alignment.Top, 180, 180, y: -20);
        _kit.BuildAuthLogo(_kit.Box("Logo", parent).Pin(Alignment.Top, 88, 88, y: -60));
        _kit.Caption("خوش آمدی به کاونار", parent, 22, Palette.Parchment).Bold().TopBand(40, top: 158, left: 32, right: 32);
        _kit.Caption("با دوستان و بازیکنان سراسر دنیا بازی کن", parent, 12, Palette.Sage).TopBand(24, top: 200, left: 32, right: 32);
    }

    private void BuildGuestChoice(Node panel)
    {
        var button = _kit.AuthGoldButton(panel, "ادامه به عنوان مهمان ‹", 16).TopBand(58, top: 26, Margin, Margin);
        button.OnClick(() => _routines.Start(OnGuestClicked(button)));
        _kit.Caption("همین حالا وارد بازی شو، بعداً می‌تونی حساب بسازی", panel, 10, Palette.Taupe).TopBand(22, top: 93, Margin, Margin);
    }

    // A guest sign-in always succeeds, so the spinner stays until the next screen replaces this one.
    private IEnumerable<Wait> OnGuestClicked(Button button)
    {
        // Comes before the wait, so the button is already disabled while the sign-in runs and a
        // second tap cannot start another.
        ShowGuestSpinner(button);
        yield return Wait.For(account.GuestSignInRoutine());
        // Keep this last. It leads to StopAll on the runner that is running this very routine, so
        // a step placed after it could be cut off.
        onSignedIn();
    }

    private void ShowGuestSpinner(Button button)
    {
        button.Interactable = false;
        // Single throws unless the button has exactly one label as a direct child, so a second
        // label on it would break the guest sign-in.
        button.Children.OfType<Label>().Single().Alpha = 0.35f;
        var spinner = _kit.Ring("GuestSpinner", button, Palette.Walnut.WithAlpha(0.85f), diameter: 36, lineWidth: 4);
        // An arc of 0.28 of the circle, about 100 degrees, makes the turning visible; a full ring
        // would seem to stand still.
        spinner.RadialFill = 0.28f;
        // Started on the panel's runner, so it ends with the sign-ins. At 400 degrees a second one
        // turn takes 0.9 seconds.
        _routines.Start(Tweens.RotateRect(spinner, degreesPerSecond: -400));
    }

    private void BuildDivider(Node panel)
    {
        // The three pieces hang from the panel's top edge. The lines run from 137 to 138 units
        // below it, one unit thick, and the caption from 129 to 145, so the lines meet the middle
        // of the text in the gap between 35% and 65% of the width.
        var line = Palette.Gold.WithAlpha(0.22f);
        _kit.Picture("DivL", panel, null, line).Anchor(0, 1, 0.35f, 1, left: Margin, bottom: -138, top: -137);
        _kit.Caption("یا وارد شو با", panel, 11, Palette.Taupe).Anchor(0.35f, 1, 0.65f, 1, bottom: -145, top: -129);
        _kit.Picture("DivR", panel, null, line).Anchor(0.65f, 1, 1, 1, bottom: -138, right: -Margin, top: -137);
    }

    private void BuildGoogleChoice(Node panel)
    {
        var button = AuthOutlineButton(panel).TopBand(52, top: 169, Margin, Margin);
        BuildAcctBtnContent(button, "ورود با گوگل");

        // One label serves both the progress note and the error. It starts empty and has its own
        // band just above the button, so the layout does not move when text appears.
        var status = _kit.Caption("", panel, 11, new Color(0.953f, 0.58f, 0.58f)).Named("Status").TopBand(20, top: 147, Margin, Margin);
        button.OnClick(() => OnGoogleClicked(button, status));
    }

    private Button AuthOutlineButton(Node parent) =>
        _kit.BlankButton(parent, Palette.Gold.WithAlpha(0.05f), cornerRadius: 14).Bordered(Palette.Gold.WithAlpha(0.32f), 14);

    private void BuildAcctBtnContent(Node button, string text)
    {
        var row = _kit.Box("Row", button).Sized(140, 28);
        _kit.BuildGoogleIconInRect(_kit.Box("Icon", row).Pin(Alignment.Right, 20, 20), inset: 0);
        _kit.Caption(text, row, 13, Palette.Parchment).Stretch(right: 30);
    }

    private void OnGoogleClicked(Button button, Label status)
    {
        // Handles success and failure alike: the button is freed for another try and the error
        // text replaces the note about the browser. Only a result with a user goes on.
        void OnAnswer(AuthResult result)
        {
            button.Interactable = true;
            status.SetLabelText(result.Error);
            if (result.HasUser)
                onSignedIn();
        }

        // Disabled until the answer comes, so that two browser sign-ins cannot wait side by side.
        // The guest button stays usable meanwhile.
        button.Interactable = false;
        status.SetLabelText("مرورگر باز می‌شود — پس از ورود برگردید...");
        _routines.Start(account.SignInWithGoogle(OnAnswer));
    }

    private void BuildPerksRow(Node panel, float top)
    {
        (string Icon, string Caption)[] perks = [("award", "دستاوردها"), ("clock", "تاریخچه بازی‌ها"), ("trophy", "امتیاز و رتبه‌بندی")];
        foreach (var (index, (icon, caption)) in perks.Index())
        {
            // Subtracting 1 centres three columns at -108, 0 and 108; another number of perks
            // needs another offset.
            var x = 108 * (index - 1);
            _kit.IconTile(FormattableString.Invariant($"PerkIcon{index}"), panel, Palette.Gold.WithAlpha(0.1f), 9, icon, Palette.Gold.WithAlpha(0.85f), 18)
                .Pin(Alignment.Top, 32, 32, x, -top).Bordered(Palette.Gold.WithAlpha(0.2f), 9);
            // The icon is 32 units high, so a caption starting 37 below its top leaves a gap of 5.
            _kit.Label(caption, panel, 9, Palette.Taupe, Alignment.Top).Bold().Pin(Alignment.Top, 90, 32, x, -(top + 37));
        }
    }

    private void BuildFooter(Node parent)
    {
        // The whole band is the button: a tap anywhere on the sentence opens the privacy policy,
        // not only one on the underlined words.
        var footer = _kit.BlankButton(parent, Color.Clear).Named("Footer").BottomBand(58).OnClick(outside.OpenPrivacyPolicy);
        _kit.Caption("", footer, 11, Palette.Khaki).Stretch(left: Margin, right: Margin)
            .SetRichRtlText("با ادامه دادن، قوانین و <color=#D4C9A8><u>حریم خصوصی</u></color> را می‌پذیرید");
    }
}
