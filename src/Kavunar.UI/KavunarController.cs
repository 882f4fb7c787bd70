/*
 * Wires the whole app together in one constructor and then drives it. Bootstrap constructs the
 * controller and gives Start to the host's loop, which sets up sound and begins the sign-in
 * routine; from then on each Tick lets Update advance the room session and the turn dot. The
 * features reach each other's pages through one shared navigator, which is handed out early and
 * filled in as the pages come into being. Calls from a host page pass through the loop before they
 * touch settings or rooms.
 */
using Kavunar.Auth;
using Kavunar.Network;
using Kavunar.UI.Account;
using Kavunar.UI.Account.Profile;
using Kavunar.UI.ChaharBarg;
using Kavunar.UI.Frame.Players;
using Kavunar.UI.Frame.Rooms;
using Kavunar.UI.Frame.Settings;
using Kavunar.UI.Hokm;
using Kavunar.UI.Lobby;
using Kavunar.UI.Lobby.Home;
using Kavunar.UI.Lobby.Menu;
using Kavunar.UI.Lobby.Rooms;
using Kavunar.UI.Lobby.Rooms.Qr;
using Kavunar.UI.Lobby.Rooms.Session;

namespace Kavunar.UI;

/// <summary>The root of the app. It builds the features, runs their per-frame steps in order and tears them down.</summary>
public sealed class KavunarController : IDisposable
{
    /// <summary>
    /// These four outlive the constructor as fields because Start, Update, Dispose or a host entry
    /// point calls them.
    /// </summary>
    private readonly SpriteWarmUp _warmUp;
    private readonly RoomTransports _transports;
    private readonly StartupRouting _startup;
    private readonly RoomSession _session;
    /// <summary>
    /// Created before the constructor body runs, so that it can be passed to objects built before
    /// its pages exist. Such an object must not use a page in its own constructor, since the
    /// property is not yet set.
    /// </summary>
    private readonly Navigator _navigator = new();

    private KavunarController(AppHost host)
    {
        Stage = new Stage(host.Loop, AppFonts.Shared, host.Clipboard);
        var config = new AppConfig(host.Assets);
        var settings = new SettingsStore(host.Store);
        var stats = new StatsTracker(host.Store);
        var kit = new WidgetKit();
        // The volume is read through a function, so a later change in the settings is heard
        // without building the sounds again.
        var sounds = new SoundEffects(host.Audio, host.Assets, () => settings.Current.SfxVolume);
        var avatars = new AvatarPictures(kit, new AvatarAddresses(config, host.Store, settings, _navigator, host.Loop.Log), host.Http, host.Loop, host.Background);
        Ui = new Toolkit(Stage, kit, settings, sounds, avatars, _navigator);
        _warmUp = new SpriteWarmUp(host.Loop, RoomQrCode.WarmUp);

        var backend = SupabaseConfig.Load(host.Assets, host.Network.GetVariable);
        // Must come before the transports, the account and the room state, which all take Auth
        // from the navigator while they are being built.
        _navigator.Auth = new AuthBridge(new AuthHost(host.Loop, host.Store, host.Http, host.Links, host.Cipher, host.Schemes), backend.Url, backend.AnonKey);
        _transports = new RoomTransports(host, _navigator.Auth);
        // The stored user id reaches the transports here, before Start sets the sign-in flow
        // going.
        _transports.SetPlayerId(host.Store.GetString(NativeAuthService.PrefUserId));

        var version = AppVersion.GetLocalizedAppVersion(host.Assets);
        var account = new PlayerAccount(_navigator.Auth, _transports, config, host.Store, host.Random);
        var outside = new OutsidePages(config, host.Links);
        _startup = new StartupRouting(Ui, account, outside, _navigator);
        _navigator.ProfilePage = new ProfilePage(Ui, account, stats, _startup, outside, _navigator, version);
        _navigator.SettingsPage = new SettingsPage(Ui, stats, _navigator, _startup, version);

        var selection = new GameSelection(host.Store);
        // GetCurrentAvatar is bound to the Auth object of this moment; assigning another to the
        // navigator later would not change what the room asks.
        var room = _navigator.Room = new RoomState(host, _transports, settings, _navigator.Auth.GetCurrentAvatar);
        var tableRoom = new TableRoom(room, host.Loop, host.Random);
        var chaharBarg = new ChaharBargTable(Ui, stats, _navigator, host.Random);
        var hokm = new HokmMatch(Ui, stats, host.Random, _navigator, tableRoom);
        // The same two game objects go into the tables here and into the room games below, so
        // launcher and session work on one instance of each game.
        var tables = new GameTables(chaharBarg, hokm);
        var launcher = new GameLauncher(Ui, selection, tables, tableRoom, _navigator);

        // Comes after the launcher, which it takes, and before the room games, which need its
        // chat.
        var rooms = _navigator.Rooms = new RoomLobbies(Ui, host, config, room, selection, _navigator, launcher);
        var games = new RoomGames(new ChaharBargRoomGame(Ui, chaharBarg, tableRoom, rooms.Chat), hokm);
        _session = new RoomSession(Ui, room, tableRoom, rooms, selection, games);
        _navigator.Home = new HomeScreen(Ui, selection, tables, rooms, _navigator, _navigator);
        _navigator.Menu = new RoomTypeMenu(Ui, selection, _transports, launcher, rooms, _navigator, _navigator);
        _navigator.GameSelect = new GameSelectPage(Ui, selection, launcher, rooms, _navigator);
    }

    public Stage Stage { get; }

    public Toolkit Ui { get; }

    /// <summary>Creates the app and opens its first screen.</summary>
    public static KavunarController Bootstrap(AppHost host)
    {
        var controller = new KavunarController(host);
        host.Loop.Run(controller.Start);
        return controller;
    }

    /// <summary>One frame. The host calls this whenever the main loop asks for a tick, and after input.</summary>
    public void Tick() => Stage.Loop.Tick(Update);

    /// <summary>An entry point for a host page.</summary>
    public void SetPlayerNameFromWeb(string? value) => Stage.Loop.Run(() => Ui.Settings.SetPlayerNameFromWeb(value));

    /// <summary>An entry point for a host page.</summary>
    public void FinishPlayerNameWebInput(string? value) => SetPlayerNameFromWeb(value);

    /// <summary>An entry point for a host page.</summary>
    public void ReceiveSupabaseRoomEvent(string? json) => Stage.Loop.Run(() => _transports.OnlineRoom.HandleBridgeEvent(json));

    /// <summary>
    /// Routines are stopped before the transports are disposed, so that none of them resumes on a
    /// closed connection.
    /// </summary>
    public void Dispose()
    {
        Ui.Routines.StopAll();
        _startup.Stop();
        _transports.Dispose();
    }

    private void Start()
    {
        Ui.Sounds.SetupAudio();
        Ui.Routines.Start(_startup.StartupAuthFlow());
        _warmUp.EnsureHokmPrewarm();
    }

    private void Update()
    {
        // The session goes first, so the turn dot is updated after whatever the session changed in
        // this frame.
        _session.Update();
        Ui.TurnDot.Update();
    }
}
