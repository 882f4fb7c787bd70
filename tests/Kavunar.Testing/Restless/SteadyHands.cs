/*
 * Chooses one step at a time from what the app shows now. NextStep sends the errand to go home to
 * Retreat and any other to Pursue, which itself falls back to Retreat on screens that do not serve
 * the errand. Both return an action and touch nothing until the caller runs it, while null means
 * wait. Turns at the tables are left to the ChaharBargPlayer and HokmPlayer held here.
 */
using Kavunar.Network;
using Kavunar.Platform.Input;
using Kavunar.Testing.Players;
using Kavunar.Testing.Windowless;

namespace Kavunar.Testing.Restless;

/// <summary>Hands that know the way on from every screen. They remember nothing, so they can take over wherever wild ones left off.</summary>
internal sealed class SteadyHands(TestApp app, Random random)
{
    /// <summary>
    /// Tapping finds controls by their visible text, so these must match the app's wording exactly.
    /// </summary>
    private const string Leave = "خروج";
    private const string LeaveTable = "ترک میز";
    private const string BackToLobby = "بازگشت به لابی";

    /// <summary>
    /// These initializers draw from the shared Random in the order written; swapping them or adding
    /// a draw changes what a given seed replays.
    /// </summary>
    private readonly ChaharBargPlayer _chaharBarg = new(app, random.Next());
    private readonly HokmPlayer _hokm = new(app, random.Next()) { StartsNewMatch = true, DrawsManually = random.Chance(0.5) };

    /// <summary>The next step of the errand; null when there is nothing to do but wait.</summary>
    public Action? NextStep(Errand errand) => errand is Errand.GoHome ? Retreat() : Pursue(errand);

    /// <summary>
    /// The first matching arm wins. A guest on the online join page gets null until the host is in
    /// its lobby and hosting, whereas a join page of another kind matches no arm and leads to
    /// Retreat.
    /// </summary>
    private Action? Pursue(Errand errand) => (app.Front, errand) switch
    {
        (Sight.Home, Errand.Practise(var game, var count)) => () => app.StartPractice(game, count),
        (Sight.Home, Errand.HostRoom(var game, var count)) => () => app.HostRoom(RoomTransportKind.Online, game, count),
        (Sight.Home, Errand.JoinRoom) => () => app.OpenJoinPage(RoomTransportKind.Online),
        (Sight.JoinPage, Errand.JoinRoom(var host)) when app.Sees("پیوستن آنلاین") => host.Page == Sight.HostLobby && host.IsHosting ? () => Join(host) : null,
        (Sight.GuestLobby, Errand.JoinRoom) when app.IsWaitingForHost => null,
        (Sight.HostLobby, Errand.HostRoom) when app.Sees("اتاق آنلاین") => app.CanStartRoom ? app.StartRoom : null,
        (Sight.Rules, _) => app.PassRulesPage,
        (Sight.LeaveRoomQuestion, _) when !app.Sees("اتاق محلی") && IsAt(errand) => Tapping("بمان"),
        (Sight.Pause, _) => () => app.DismissNotice(),
        (Sight.TableSheet, _) => Tapping("اعمال"),
        (Sight.LeaveTableQuestion, _) => Tapping("انصراف"),
        (Sight.ChaharBargTable, _) => _chaharBarg.IsMyTurn ? () => _chaharBarg.PlayTurn() : null,
        (Sight.ChaharBargResults, _) => errand is Errand.JoinRoom ? null : Tapping("بازی دوباره"),
        (Sight.HokmBoard or Sight.HandResult or Sight.WaitingForHost, _) => PlayHokm(),
        _ => Retreat(),
    };

    /// <summary>The screens that open a Hokm hand have no exit, so the way home leads through them.</summary>
    private Action? Retreat() => app.Front switch
    {
        Sight.Home or Sight.SigningOut => null,
        Sight.Onboarding => app.Sees("رد کردن") ? app.SkipOnboarding : () => app.Tap(app.Screen.Nodes().OfType<Button>().Last()),
        Sight.SignIn => app.ContinueAsGuest,
        Sight.ProfileSetup => () => app.SetUpProfile(app.NameField.Text.Any(char.IsLetter) ? app.NameField.Text : "سارا"),
        Sight.Message => () => app.DismissNotice(),
        Sight.Scanner => Tapping("لغو"),
        Sight.Invitation => () => app.TapAt(default),
        Sight.Chat => app.CloseChat,
        Sight.ScoreHistory => () => app.TapNamed("ShClose"),
        Sight.ChaharBargTable or Sight.HokmBoard => () => app.TapIcon("settings"),
        Sight.TableSheet or Sight.WaitingForHost => Tapping(LeaveTable),
        Sight.LeaveRoomQuestion or Sight.LeaveTableQuestion => Tapping(Leave),
        Sight.Pause or Sight.HandResult => Tapping(BackToLobby),
        Sight.ChaharBargResults => Tapping("بازگشت به منو"),
        >= Sight.Detection => PlayHokm(),
        _ => () => app.TapIcon("arrow-left"),
    };

    /// <summary>
    /// Reads Page because the leave question covers the lobby in Front. When true, Pursue stays in
    /// the room; otherwise the question falls through to Retreat, which confirms leaving.
    /// </summary>
    private bool IsAt(Errand errand) => (app.Page, errand) is (Sight.HostLobby, Errand.HostRoom) || (errand is Errand.JoinRoom && app.IsWaitingForHost);

    private Action? PlayHokm() => _hokm.CanAct ? () => _hokm.Act() : null;

    /// <summary>
    /// The text is looked up only when the action runs, by which time the screen may have changed.
    /// </summary>
    private Action Tapping(string text) => () => app.Tap(text);

    private void Join(TestApp host)
    {
        // About three joins in ten go through the camera, which is pointed at the host before the
        // scanner opens; the rest type the code.
        if (random.Chance(0.3))
        {
            app.PointCameraAt(host);
            app.Tap("اسکن QR");
        }
        else
        {
            app.TapNamed("JoinDigit");
            // Selecting everything first lets the typed code replace digits left from an earlier
            // try.
            app.Press(EditKey.SelectAll);
            app.Type(host.RoomCode);
            app.Press(EditKey.Enter);
        }

        // Gives the join half a second of world time before the next step is chosen.
        app.World.RunFor(0.5);
    }
}
