using Kavunar.Auth.Redirect;
using Kavunar.Auth.Sessions;
using Kavunar.Desktop;
using Kavunar.Desktop.Devices;
using Kavunar.Network;
using Kavunar.Platform.Devices;
using Kavunar.Platform.Routines;
using Kavunar.Platform.Storage;
using Kavunar.UI;
using Kavunar.UI.Frame.Text;

var log = new ConsoleLog();
var cipher = new DataProtectionCipher(DataFolder.Path, log);

// The browser starts a second copy with the end of a sign-in. It stores the session for the running game and exits.
if (args is [var address] && SignInRedirectReceiver.IsRedirect(address))
    return ReceiveSignIn(address);

// The key of a stored session, the fonts and the renderer load, and the first screen is built, while the window opens.
cipher.Preload();
_ = Task.Run(AppFonts.Prefill);
_ = Task.Run(() => Rehearsal.Run(log));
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
    new EventLoop(window, app).Run();
return 0;

int ReceiveSignIn(string address)
{
    using var client = new SystemHttpClient();
    var backend = SupabaseConfig.Load(DirectoryAssets.Packaged, Environment.GetEnvironmentVariable);
    var receiver = new SignInRedirectReceiver(new FileStore(DataFolder.Path, log), cipher, TimeProvider.System, client, backend.Url, backend.AnonKey, log);
    return receiver.ReceiveAsync(address).GetAwaiter().GetResult() ? 0 : 1;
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
