using Kavunar.Auth.Redirect;
using Kavunar.Auth.Sessions;
using Kavunar.Desktop;
using Kavunar.Desktop.Devices;
using Kavunar.Network;
using Kavunar.Platform.Devices;
using Kavunar.Platform.Routines;
using Kavunar.Platform.Scene;
using Kavunar.Platform.Storage;
using Kavunar.UI;
using Kavunar.UI.Account;
using Kavunar.UI.Frame;
using Kavunar.UI.Frame.Text;

NativeMemory.KeepFreedMemoryFree();
var log = new ConsoleLog();
var cipher = new DataProtectionCipher(DataFolder.Path, log);

// The browser starts a second copy with the end of a sign-in. It stores the session for the running game and exits.
if (args is [var address] && SignInRedirectReceiver.IsRedirect(address))
    return ReceiveSignIn(address);

// Two copies on one data folder would each trade the stored refresh token, and one of them would keep a dead one.
using var running = RunningCopy.TryClaim(DataFolder.Path, log);
if (running is null)
    return ShowAlreadyOpen();

// The key of a stored session, the fonts and the renderer load, and the first screen is built, while the window opens.
cipher.Preload();
_ = Rehearsal.Begin(log, new SdlClipboard());
var loop = new MainLoop(TimeProvider.System, log);
var audio = new SdlAudio(loop);
using var http = new SystemHttpClient();
var starting = Task.Run(StartApp);

using var window = GameWindow.TryOpen(out var failure);
using var app = starting.GetAwaiter().GetResult();
if (window is null)
{
    Console.Error.WriteLine($"Kavunar needs a display and could not open its window: {failure}");
    return 1;
}

using (audio)
{
    var events = new EventLoop(window, app.Stage, app.Tick);
    running.CalledForward += events.CallForward;
    events.Run();
}

return 0;

// Says so in a window of its own too, since a player who opened the game from a menu sees no console.
int ShowAlreadyOpen()
{
    var cameForward = RunningCopy.CallForward(DataFolder.Path);
    Console.Error.WriteLine($"Kavunar is already open on this data folder{(cameForward ? ", and its window was brought forward" : "")}: {DataFolder.Path}");
    using var notice = GameWindow.TryOpen(out _);
    if (notice is null)
        return 0;

    var stage = new Stage(new MainLoop(TimeProvider.System, log), AppFonts.Shared, new SdlClipboard());
    AlreadyOpenNotice.Build(stage, EventLoop.Close);
    new EventLoop(notice, stage, () => stage.Loop.Tick()).Run();
    return 0;
}

int ReceiveSignIn(string address)
{
    using var client = new SystemHttpClient();
    var backend = SupabaseConfig.Load(DirectoryAssets.Packaged, Environment.GetEnvironmentVariable);
    var receiver = new SignInRedirectReceiver(new FileStore(DataFolder.Path, log), cipher, TimeProvider.System, client, backend.Url, backend.AnonKey, log);
    if (!receiver.ReceiveAsync(address).GetAwaiter().GetResult())
        return 1;

    // The browser has the focus, and the player has done what it asked.
    RunningCopy.CallForward(DataFolder.Path);
    return 0;
}

KavunarController StartApp()
{
    var started = KavunarController.Bootstrap(new AppHost
    {
        Loop = loop,
        Background = new TaskFactory(TaskScheduler.Default),
        Random = Random.Shared,
        Store = new FileStore(DataFolder.Path, log),
        Assets = DirectoryAssets.Packaged,
        Http = http,
        Network = NetworkEnvironment.Real(),
        Audio = audio,
        Camera = new SdlCamera(),
        Clipboard = new SdlClipboard(),
        Links = new SdlLinkOpener(),
        Cipher = cipher,
        Schemes = new SystemSchemeRegistrar(log),
    });
    started.Stage.UpdateLayout();
    return started;
}
