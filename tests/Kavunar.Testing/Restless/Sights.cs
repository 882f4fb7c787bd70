/*
 * Works out a TestApp's current Sight from its node tree alone, without any state kept here. Front
 * looks at the overlay and falls back to Page when none is showing; Page goes through the shell's
 * areas in turn. Where an area can hold several screens, Recognise matches its node names against
 * a landmark list, and a screen without a landmark there ends in an exception.
 */
using Kavunar.Platform.Scene;
using Kavunar.Testing.Windowless;

namespace Kavunar.Testing.Restless;

/// <summary>Tells what is in front of the player by the nodes that mark each screen. Whatever lies on top comes first in each list.</summary>
public static class Sights
{
    /// <summary>
    /// Order decides when several marks are present: an overlay holding both MessageBox and
    /// HokmSettingsSheet reads as Message, because that entry comes first.
    /// </summary>
    private static readonly (string Node, Sight Sight)[] OnOverlay =
    [
        ("MessageBox", Sight.Message), ("RoomDisconnectedBox", Sight.Pause), ("LeaveRoomBox", Sight.LeaveRoomQuestion),
        ("QrScanner", Sight.Scanner), ("InviteSheet", Sight.Invitation), ("Scores", Sight.ChaharBargResults),
        ("BoardSettingsSheet", Sight.TableSheet), ("HokmSettingsSheet", Sight.TableSheet),
        ("BoardExitConfirm", Sight.LeaveTableQuestion), ("HokmExitConfirm", Sight.LeaveTableQuestion),
    ];

    private static readonly (string Node, Sight Sight)[] InAuthArea = [("AvOptRow", Sight.ProfileSetup), ("AuthPanel", Sight.SignIn)];

    /// <summary>
    /// The result overlays must stay ahead of GbHand, or a finished hand whose board is still in
    /// the tree would read as HokmBoard.
    /// </summary>
    private static readonly (string Node, Sight Sight)[] InLobbyArea =
    [
        ("ScoreHistoryOverlay", Sight.ScoreHistory), ("MatchResultOverlay", Sight.MatchResult), ("HandResultOverlay", Sight.HandResult),
        ("GbHand", Sight.HokmBoard), ("HakemOval", Sight.Detection), ("AnnLogBar", Sight.ChoosingTrump), ("WdTable", Sight.WaitingForTrump),
        ("DmsCards", Sight.DealMode), ("DealStage", Sight.ManualDraw), ("WhdStage", Sight.WaitingForHost),
        ("HeroCard", Sight.Home), ("CtxChip", Sight.Menu), ("PlayerCountPicker", Sight.GameSelect), ("RulesScroll", Sight.Rules),
        ("ProfileScroll", Sight.Profile), ("SettingsScroll", Sight.Settings),
        ("JoinCodeInput", Sight.JoinPage), ("RoomCode", Sight.HostLobby), ("PlayersDivider", Sight.GuestLobby),
    ];

    extension(TestApp app)
    {
        /// <summary>What takes the player's touches. Throws when that is no screen of the app.</summary>
        public Sight Front => app.Controller.Ui.Shell.OverlayArea switch
        {
            { IsShowing: false } => app.Page,
            { Children.Count: 0 } when app.Page is Sight.Settings or Sight.Profile => Sight.SigningOut,
            var overlay => Recognise(overlay, OnOverlay),
        };

        /// <summary>The screen under the overlay.</summary>
        public Sight Page => app.Controller.Ui.Shell switch
        {
            { AuthArea: { IsShowing: true } area } => Recognise(area, InAuthArea),
            { OnboardingArea.IsShowing: true } => Sight.Onboarding,
            { LobbyArea: { IsShowing: true } area } => Recognise(area, InLobbyArea),
            { TableArea.IsShowing: true, SafeArea: var area } => area.FindChildByName("ChatOverlay") is null ? Sight.ChaharBargTable : Sight.Chat,
            _ => throw new InvalidOperationException("No screen is showing."),
        };

        // Compares enum values, so the order in which Sight declares its members is part of this
        // rule. It asks Page and not Front, so a question or pause lying over a table still counts
        // as in game.
        public bool IsInGame => app.Page >= Sight.ChaharBargTable;
    }

    private static Sight Recognise(Node area, (string Node, Sight Sight)[] landmarks)
    {
        var names = area.Descendants().Select(node => node.Name).ToHashSet();
        // Find gives a default tuple when nothing matches, so a null Node is the sign of an
        // unknown screen.
        return Array.Find(landmarks, landmark => names.Contains(landmark.Node)) is (not null, var sight)
            ? sight
            : throw new InvalidOperationException($"{area.Name} shows no known screen.");
    }
}
