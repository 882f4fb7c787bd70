using Kavunar.UI.Frame.Cards;
using Kavunar.UI.Frame.Players;
using Kavunar.UI.Frame.Settings;

namespace Kavunar.UI.Frame;

/// <summary>What every screen draws, sounds and animates with. Features are not in here: a screen is given those it needs.</summary>
public sealed class Toolkit
{
    public Toolkit(Stage stage, WidgetKit kit, SettingsStore settings, SoundEffects sounds, AvatarPictures avatars, ILobbyNavigation lobby)
    {
        (Loop, Kit, Settings, Sounds, Avatars) = (stage.Loop, kit, settings, sounds, avatars);
        Routines = new RoutineRunner(Loop);
        Shell = new Shell(stage, Kit, settings);
        Overlay = new Overlay(Kit, Shell, sounds);
        Pages = new PageChrome(Kit, Shell, lobby);
        Cards = new CardViews(Kit);
        TurnDot = new TurnDotPulse(Loop);
    }

    public MainLoop Loop { get; }

    /// <summary>The routines of the screen that is showing. Starting a game and returning to the lobby stop them all.</summary>
    public RoutineRunner Routines { get; }

    public WidgetKit Kit { get; }

    public Shell Shell { get; }

    public Overlay Overlay { get; }

    public PageChrome Pages { get; }

    public CardViews Cards { get; }

    public AvatarPictures Avatars { get; }

    public TurnDotPulse TurnDot { get; }

    public SoundEffects Sounds { get; }

    public SettingsStore Settings { get; }
}
