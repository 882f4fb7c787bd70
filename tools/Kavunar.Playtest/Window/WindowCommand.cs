/*
 * Drives copies of the published program through scripted scenes, each copy shadowed by a
 * windowless twin that a Visitor taps in step with it. Run plays the scenes one after another and
 * turns their outcomes into an exit code; MeasureFootprint stands apart and plays one four-player
 * match under a memory watch. Both get their copies from Start, which records each in a shared
 * list, and both empty that list at the end, so a scene need not dispose what it starts. Scenes
 * report failure by throwing. Run must set the two table readers before a scene uses them.
 */
using System.Diagnostics;
using System.Net.Http.Headers;
using System.Net.Http.Json;
using System.Text;
using System.Text.Json;
using Kavunar.Backend;
using Kavunar.Core;
using Kavunar.Network;
using Kavunar.Testing;
using Kavunar.Testing.Players;
using Kavunar.Testing.Windowless;
using Kavunar.UI.ChaharBarg;
using Kavunar.UI.Frame.Settings;

namespace Kavunar.Playtest.Window;

/// <summary>Plays the published game in real windows, with a real mouse and keyboard. .ci/window prepares the networks and starts it.</summary>
internal sealed class WindowCommand(string program, string failureFolder)
{
    private const string ChatLine = "سلام، خوش آمدی!";

    /// <summary>
    /// The base for each twin of the practice scene: no returning player, so the twin begins at the
    /// first-launch screens unless a Store is added with a with-expression.
    /// </summary>
    private static readonly AppSetup FirstLaunch = new() { ReturningPlayer = null };

    /// <summary>
    /// The copies of the scene now running. Check and MeasureFootprint quit, report and dispose
    /// through this list, so a copy started any other way would outlive its scene. It has no lock:
    /// start copies from one thread only.
    /// </summary>
    private readonly List<GameCopy> _copies = [];
    /// <summary>
    /// Null until Run sets it. Built in the background while the first scenes run; a scene that
    /// needs it blocks on Result, and an exception from the constructor then fails that scene
    /// rather than the whole run.
    /// </summary>
    private Task<ChaharBargByEye> _chaharBarg = null!;
    private Task<HokmByEye> _hokm = null!;

    /// <param name="hostNetwork">The network namespace of a local room's host.</param>
    /// <param name="guestNetwork">Another, on the same link.</param>
    public int Run(string hostNetwork, string guestNetwork)
    {
        (_chaharBarg, _hokm) = (Task.Run(() => new ChaharBargByEye()), Task.Run(() => new HokmByEye()));
        // The elements are evaluated in order, so one scene ends and its copies are gone before
        // the next begins. Check returns false instead of throwing, so a failed scene doesn't keep
        // the later ones from running.
        bool[] passed =
        [
            Check("no display", RefuseWithoutDisplay),
            Check("first launch, a restart and practice", PlayAlone),
            Check("an online room", PlayOnline),
            Check("a local room", () => PlayLocally(hostNetwork, guestNetwork)),
            Check("a second copy on the same data folder", () => new SecondCopy(Start).Play()),
            Check("a guest who crashes in an online room and comes back", () => new ReturnScene(_chaharBarg.Result, (name, network, backendUrl) => Start(name, network, backendUrl)).PlayOnline()),
            Check("a guest who crashes in a local room and comes back", () => new ReturnScene(_chaharBarg.Result, (name, network, backendUrl) => Start(name, network, backendUrl)).PlayLocally(hostNetwork, guestNetwork)),
        ];
        Console.WriteLine($"window: {passed.Count(ok => ok)} passed, {passed.Count(ok => !ok)} failed");
        return passed.Contains(false) ? 1 : 0;
    }

    /// <summary>
    /// Runs one scene and owns its clean-up. Quitting the copies is part of the test: an exception
    /// there fails the scene just as one in the scene itself does.
    /// </summary>
    private bool Check(string title, Action scene)
    {
        var started = Stopwatch.GetTimestamp();
        try
        {
            scene();
            _copies.ForEach(copy => copy.Quit());
            Console.WriteLine($"ok: {title} ({(int)Stopwatch.GetElapsedTime(started).TotalSeconds} s)");
            return true;
        }
        catch (Exception failure)
        {
            Console.Error.WriteLine($"FAILED: {title}: {failure}");
            // Must come before the finally block, which disposes the copies and forgets them.
            _copies.ForEach(copy => copy.Report(failureFolder));
            return false;
        }
        finally
        {
            _copies.ForEach(copy => copy.Dispose());
            _copies.Clear();
        }
    }

    private void RefuseWithoutDisplay()
    {
        using var home = new TempFolder();
        // With -i the program inherits no environment but HOME, so DISPLAY is missing even when
        // the playtest itself has one. HOME points to a temporary folder, which keeps the user's
        // own out of it.
        using var game = Process.Start(new ProcessStartInfo("env", ["-i", $"HOME={home.Path}", program]) { RedirectStandardError = true })!;
        // Read to the end before waiting for the exit: a program blocked on a full error pipe
        // would never end.
        var complaint = game.StandardError.ReadToEnd().TrimEnd();
        game.WaitForExit();
        // The window library may speak first, on a machine whose desktop libraries look for a session.
        if (game.ExitCode == 0 || !complaint.Split('\n').Any(line => line.StartsWith("Kavunar needs a display", StringComparison.Ordinal)))
            throw new InvalidOperationException($"The game ended with code {game.ExitCode} and said: {complaint}");
    }

    private void PlayAlone()
    {
        using var world = new World();
        var game = Start("practice");
        // All twins of this scene live in one world, and waiting for a condition means running
        // that world's time forward.
        Visitor Visit(AppSetup setup) => new(game, world.Launch(setup), (condition, what) => world.RunUntil(condition, what: what));

        // A guest whom no backend knows is asked to sign in at every launch.
        Visitor Return(Visitor last)
        {
            // The real game starts again on what it has saved, so the new twin gets the last
            // twin's Store. Without it the twin would show first-launch screens and its pictures
            // would not match the window.
            game.Restart();
            var again = Visit(FirstLaunch with { Store = last.Twin.Store });
            again.Tap(FirstRunSteps.GuestButton);
            return again;
        }

        var player = Visit(FirstLaunch);
        foreach (var (page, button) in ((string, string)[])[("۱ از ۴", "بعدی"), ("۲ از ۴", "بعدی"), ("۳ از ۴", "بعدی"), ("۴ از ۴", "شروع ♠")])
        {
            player.See(page);
            player.Tap(button);
        }

        player.EnterAsGuest("پریچهر گلزار");
        player.TapNamed("Icon settings");
        player.Tap("سریع");
        // Looks again after the tap, with a fresh picture from the twin, so the restart waits
        // until the real window shows the setting as chosen.
        player.See("سریع");

        player = Return(player);
        player.See("پریچهر گلزار");
        player.TapNamed("Icon settings");
        // Proves that the setting outlived the restart, as the name did above: the picture comes
        // from a twin that has the old Store.
        player.See("سریع");
        player.TapNamed("Icon arrow-left");
        player.StartPractice();
        _chaharBarg.Result.PlayPractice(game);

        player = Return(player);
        player.TapNamed("GameRow_" + GameSelection.Hokm);
        player.TapNamed("PlayerChip4");
        player.StartPractice();
        _hokm.Result.PlayPractice(game);
    }

    private void PlayOnline()
    {
        using var data = new TempFolder();
        using var backend = OwnProgram.StartBackend(data.Path);
        using var twins = new SimulatedParty { Customize = (_, setup) => setup with { ReturningPlayer = null } };
        var host = Arrive(twins, Start("online-host", backendUrl: backend.Url), "سارا");
        var guest = Arrive(twins, Start("online-guest", backendUrl: backend.Url), "رضا");
        var code = Meet(host, "ساخت اتاق آنلاین", guest, "پیوستن آنلاین");

        guest.TapNamed("OpenChat");
        guest.Type("ChatInput", ChatLine);
        guest.PressEnter();
        // The line has crossed from one window to the other only when the host's own window shows
        // it.
        host.See(ChatLine);
        guest.TapNamed("Icon chevron-down");

        var played = _chaharBarg.Result.PlayInRoom(host.Game, guest.Game);
        // The code is the one read from the host's window, not the twins' code, because only the
        // real copies play through this backend. The comparison covers order as well as content.
        var stored = StoredCards(backend.Url, code);
        if (!stored.SequenceEqual(played))
            throw new InvalidOperationException($"The players played {string.Join(' ', played)}, but the backend holds {string.Join(' ', stored)}.");
    }

    /// <summary>
    /// Seats four copies in an online room of Hokm and plays a whole match, with card animations on, sampling what each
    /// holds in memory from its home screen to the match's result.
    /// </summary>
    /// <returns>1 when a copy failed or reached the limit.</returns>
    public int MeasureFootprint(double limitMegabytes)
    {
        var byEye = Task.Run(() => new HokmMatchByEye());
        using var watch = new ResidentWatch();
        var started = Stopwatch.GetTimestamp();
        using var data = new TempFolder();
        // Declared outside the try so that the catch can tell whether it ever started, and the
        // finally can dispose it after the copies.
        BackendProcess? backend = null;
        try
        {
            backend = OwnProgram.StartBackend(data.Path);
            using var twins = new SimulatedParty { Customize = (_, setup) => setup with { ReturningPlayer = null } };
            string[] names = ["سارا", "رضا", "مینا", "نیما"];
            // ToList makes the lazy query run here, one player after another, so the copies enter
            // the list in order and the first is the host.
            var players = names.Select((name, i) =>
            {
                var game = Start($"hokm-{i + 1}", backendUrl: backend.Url);
                var player = Arrive(twins, game, name, GameSelection.Hokm, atHome: () => watch.Enter(game, "home"));
                watch.Enter(game, "rooms menu");
                return player;
            }).ToList();

            var host = players[0];
            host.Tap("ساخت اتاق آنلاین");
            var code = host.ReadRoomCode();
            watch.Enter(host.Game, "room of four");
            foreach (var guest in players.Skip(1))
            {
                guest.Tap("پیوستن آنلاین");
                guest.TypeRoomCode(code, twinCode: host.Twin.RoomCode);
                guest.See("منتظر شروع میزبان");
                watch.Enter(guest.Game, "room of four");
            }

            // Waits for the reader to be ready before the host starts, so building it doesn't
            // count in the match's time.
            var match = byEye.Result;
            Console.WriteLine($"footprint: four copies in the room after {Stopwatch.GetElapsedTime(started).TotalSeconds:0} s; the match begins");
            host.Tap("شروع با");
            host.Tap(Visitor.RulesUnderstood);
            var matchStarted = Stopwatch.GetTimestamp();
            using var stop = new CancellationTokenSource();
            // Each copy has a task of its own, as all four must play at the same time. The first
            // to fail cancels the token the others were given, so they need not wait for a player
            // who is gone.
            var plays = players.ConvertAll(player => Task.Run(() =>
            {
                try
                {
                    return match.PlayMatch(player.Game, stage => watch.Enter(player.Game, stage), stop.Token);
                }
                catch
                {
                    stop.Cancel();
                    throw;
                }
            }));
            Task.WaitAll(plays);

            // The result's confetti falls for a little over two seconds.
            Thread.Sleep(TimeSpan.FromSeconds(3));
            // Stopping takes a last sample of each copy, so it has to come before they quit.
            watch.Stop();
            Console.WriteLine($"footprint: a match of {plays[0].Result} hands in {Stopwatch.GetElapsedTime(matchStarted).TotalMinutes:0.0} minutes");
            watch.Print(Console.Out);
            _copies.ForEach(copy => copy.Quit());

            // The limit itself counts as reached: with a limit of 300, a peak of 307,200 kilobytes
            // is 300.0 MB and fails.
            var reached = watch.Reached(limitMegabytes);
            Console.WriteLine(reached ? $"footprint: FAILED, a copy reached {limitMegabytes} MB" : $"footprint: ok, every copy stayed under {limitMegabytes} MB");
            return reached ? 1 : 0;
        }
        catch (Exception failure)
        {
            // WaitAll gathers the failures of all tasks. Cancellations are left out, since they
            // only follow from the failure that set off the token.
            var causes = failure is AggregateException all ? all.Flatten().InnerExceptions.Where(cause => cause is not OperationCanceledException) : [failure];
            Console.Error.WriteLine($"FAILED: footprint: {string.Join("\n", causes)}");
            Console.Error.WriteLine(backend is null ? "The backend did not start." : backend.Process.HasExited ? $"The backend ended with code {backend.Process.ExitCode}." : "The backend is still running.");
            // When the failure came after the first Stop, this one joins a thread that has already
            // ended and samples once more.
            watch.Stop();
            watch.Print(Console.Error);
            _copies.ForEach(copy => copy.Report(failureFolder));
            return 1;
        }
        finally
        {
            _copies.ForEach(copy => copy.Dispose());
            _copies.Clear();
            backend?.Dispose();
        }
    }

    private void PlayLocally(string hostNetwork, string guestNetwork)
    {
        using var twins = new SocketParty(RoomTransportKind.Local) { Customize = (_, setup) => setup with { ReturningPlayer = null } };
        var host = Arrive(twins, Start("local-host", hostNetwork), "مینا");
        var guest = Arrive(twins, Start("local-guest", guestNetwork), "نیما");
        Meet(host, "ساخت اتاق محلی", guest, "پیوستن محلی");
        _chaharBarg.Result.PlayInRoom(host.Game, guest.Game);
    }

    /// <summary>
    /// With a network, the program runs through ip inside that namespace; without one it is started
    /// directly. The copy is listed at once, so it is cleaned up even if the scene fails on the
    /// next step.
    /// </summary>
    private GameCopy Start(string name, string? network = null, string? backendUrl = null, string? dataFolder = null)
    {
        _copies.Add(new GameCopy(name, network is null ? [program] : ["ip", "netns", "exec", network, program], backendUrl, dataFolder));
        return _copies[^1];
    }

    /// <summary>From a first launch to the menu of rooms.</summary>
    /// <param name="atHome">Told when the home screen shows.</param>
    internal static Visitor Arrive(Party twins, GameCopy game, string name, string? selection = null, Action? atHome = null)
    {
        var player = new Visitor(game, twins.AddPlayer(), twins.Until);
        player.Tap("رد کردن");
        player.EnterAsGuest(name);
        // EnterAsGuest returns only once the window shows the name, so the callback runs on the
        // home screen, before a game is chosen.
        atHome?.Invoke();
        if (selection is not null)
        {
            player.TapNamed("GameRow_" + selection);
            player.TapNamed("PlayerChip4");
        }

        player.TapNamed("CtaButton");
        return player;
    }

    /// <summary>The guest types the code that the host's window shows, and the host starts the game.</summary>
    /// <returns>The code.</returns>
    private static string Meet(Visitor host, string createItem, Visitor guest, string joinItem)
    {
        host.Tap(createItem);
        var code = host.ReadRoomCode();
        guest.Tap(joinItem);
        // Two codes are needed: the real guest types the one from the host's window, while its
        // twin joins the room of the host's twin.
        guest.TypeRoomCode(code, twinCode: host.Twin.RoomCode);
        // The host starts only after the guest's window shows that it is waiting in the room.
        guest.See("منتظر شروع میزبان");
        host.Tap("شروع با");
        host.Tap(Visitor.RulesUnderstood);
        return code;
    }

    /// <summary>
    /// Reads the room's moves back in the order of their ids. Payloads that don't parse as moves
    /// are dropped, and a card stored more than once counts only at its first place.
    /// </summary>
    private static List<Card> StoredCards(string backendUrl, string code)
    {
        using var http = new HttpClient(new SocketsHttpHandler { UseProxy = false }) { DefaultRequestHeaders = { { "apikey", BackendOptions.DefaultAnonKey } } };

        // The backend shows its rows only to a signed-in user, so the onlooker signs up as a guest first.
        using var signUp = http.PostAsync($"{backendUrl}/auth/v1/signup", new StringContent("{}", Encoding.UTF8, "application/json")).Result.EnsureSuccessStatusCode();
        var token = signUp.Content.ReadFromJsonAsync<JsonElement>().Result.GetProperty("access_token").GetString();
        http.DefaultRequestHeaders.Authorization = new AuthenticationHeaderValue("Bearer", token);
        // The window shows Persian digits and the query needs ASCII ones: "۴۰۷" gives the values
        // 4, 0 and 7, joined to "407".
        var asciiCode = string.Concat(code.Select(char.GetNumericValue));
        var rows = http.GetFromJsonAsync<JsonElement[]>($"{backendUrl}/rest/v1/room_moves?room_code=eq.{asciiCode}&order=id.asc").Result!;
        var moves = rows.Select(row => MovePayload.TryDeserializeMove(row.GetProperty("payload").GetString()!, out var move) ? move : null);
        return [.. moves.OfType<MovePayload>().Select(move => move.PlayedCard).Distinct()];
    }
}
