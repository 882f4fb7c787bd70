using Kavunar.Platform.Input;
using Kavunar.Testing.Windowless;

namespace Kavunar.Testing.Players;

/// <summary>A new player's way from the first launch to the home screen, and on to the profile page.</summary>
public static class FirstRunSteps
{
    public const string GuestButton = "ادامه به عنوان مهمان";
    public const string GoogleButton = "ورود با گوگل";
    public const string EnterButton = "ورود به میز بازی";

    extension(TestApp app)
    {
        public bool IsOnOnboarding => app.Controller.Ui.Shell.OnboardingArea.IsShowing;

        public bool IsOnSignInChoice => app.Sees(GuestButton);

        public bool IsOnProfileSetup => app.Sees(EnterButton);

        public bool IsOnProfilePage => app.Screen.Named("ProfileScroll").Any();

        public TextInput NameField => app.Screen.Nodes().OfType<TextInput>().Single();

        /// <summary>The whole first run as a guest, on a network that answers on the manual clock or not at all.</summary>
        public void CompleteFirstRun(string name)
        {
            app.SkipOnboarding();
            app.ContinueAsGuest();
            app.SetUpProfile(name);
        }

        public void SkipOnboarding() => app.Tap("رد کردن");

        public void ContinueAsGuest()
        {
            app.Tap(GuestButton);
            app.World.RunUntil(() => !app.IsOnSignInChoice, what: "the guest's sign-in");
        }

        /// <summary>Replaces whatever the name field holds.</summary>
        public void TypeName(string name)
        {
            app.Tap(app.NameField);
            app.Press(EditKey.SelectAll);
            app.Type(name);
        }

        /// <summary>Taps one of the five options, on the profile setup or the profile page.</summary>
        public void ChooseAvatar(int option) => app.TapNamed(FormattableString.Invariant($"AvOpt{option}"));

        public void SetUpProfile(string name)
        {
            app.TypeName(name);
            app.Tap(EnterButton);
        }

        /// <summary>Starts on the home screen.</summary>
        public void OpenProfile() => app.TapNamed("ProfilePill");
    }
}
