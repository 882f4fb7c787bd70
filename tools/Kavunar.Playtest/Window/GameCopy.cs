using System.Collections.Concurrent;
using System.Diagnostics;
using System.Numerics;
using Kavunar.Network;
using Kavunar.Testing;
using SkiaSharp;

namespace Kavunar.Playtest.Window;

/// <summary>The real program on a device of its own, known only by its pixels, its log and its exit code.</summary>
internal sealed class GameCopy : IDisposable
{
    private static readonly TimeSpan Patience = TimeSpan.FromSeconds(60);
    private static readonly TimeSpan Glance = TimeSpan.FromMilliseconds(30);

    private readonly VirtualDisplay _display = new();
    private readonly TempFolder _home = new();
    private readonly ConcurrentQueue<string> _log = [];
    private readonly ProcessStartInfo _start;
    private Process _game;
    private bool _ended;

    /// <param name="dataFolder">Where the game keeps its store; by default in a home of its own.</param>
    public GameCopy(string name, string[] command, string? backendUrl, string? dataFolder = null)
    {
        Name = name;
        _start = new ProcessStartInfo(command[0], command[1..]) { RedirectStandardOutput = true, RedirectStandardError = true };

        // The published game must need nothing from the environment of the SDK or of this user.
        _start.Environment.Clear();
        (_start.Environment["HOME"], _start.Environment["DISPLAY"], _start.Environment["LANG"]) = (_home.Path, _display.Name, "C.UTF-8");
        if (backendUrl is not null)
            (_start.Environment[SupabaseConfig.UrlVariable], _start.Environment[SupabaseConfig.AnonKeyVariable]) = (backendUrl, SupabaseConfig.DefaultAnonKey);
        if (dataFolder is not null)
            _start.Environment["KAVUNAR_DATA_DIR"] = dataFolder;
        _game = Launch();
    }

    public string Name { get; }

    /// <summary>What the game has printed so far.</summary>
    public IEnumerable<string> Output => _log;

    /// <summary>What the program holds in memory now, as the system counts it; null once it has ended.</summary>
    public Resident? Memory => Resident.Of(_game.Id);

    /// <summary>Waits until the window shows what is asked for, and fails as soon as the game does.</summary>
    public T WaitFor<T>(string what, Func<SKColor[], T?> read, TimeSpan? patience = null)
        where T : class
    {
        T? found = null;
        WaitUntil(what, frame => (found = read(frame)) is not null, patience);
        return found!;
    }

    public void WaitUntil(string what, Func<SKColor[], bool> isShown, TimeSpan? patience = null)
    {
        for (var started = Stopwatch.GetTimestamp(); !isShown(_display.Grab()); Thread.Sleep(Glance))
        {
            ThrowIfLoggedError();
            if (_game.HasExited)
                throw Failure($"ended with code {_game.ExitCode} before it showed {what}");
            if (Stopwatch.GetElapsedTime(started) > (patience ?? Patience))
                throw Failure($"never showed {what}");
        }
    }

    public void Click(Picture target) => Xdotool($"{MoveTo(target.Center)} click 1");

    public void DragUp(Picture target, int distance) =>
        Xdotool($"{MoveTo(target.Center)} mousedown 1 {MoveTo(target.Center - new Vector2(0, distance / 2))} {MoveTo(target.Center - new Vector2(0, distance))} mouseup 1");

    public void Type(string text) => _display.Run("xdotool", "type", text);

    public void PressEnter() => Xdotool("key Return");

    /// <summary>Ends the game as a desktop does when the user logs out. A game that has already ended as it should is left alone.</summary>
    public void Quit()
    {
        if (_ended)
            return;
        if (_game.HasExited)
            throw Failure($"ended by itself, with code {_game.ExitCode}");

        _display.Terminate(_game);
        if (!_game.WaitForExit(Patience))
            throw Failure("did not quit");

        // Only this form waits for the rest of the output.
        _game.WaitForExit();
        ThrowIfLoggedError();
        _ended = true;
        if (_game.ExitCode != 0)
            throw Failure($"ended with code {_game.ExitCode}");
    }

    /// <summary>Waits for a game that is to end by itself, as after its last window closed.</summary>
    /// <returns>Its exit code.</returns>
    public int WaitForExit()
    {
        if (!_game.WaitForExit(Patience))
            throw Failure("did not end");

        _game.WaitForExit();
        _ended = true;
        ThrowIfLoggedError();
        return _game.ExitCode;
    }

    /// <summary>Kills the program, as a crash would end it, and starts it again on the same data.</summary>
    public void CrashAndRelaunch()
    {
        _game.Kill();
        _game.WaitForExit();
        _game.Dispose();
        _game = Launch();
    }

    public void Restart()
    {
        Quit();
        _game.Dispose();
        _game = Launch();
        _ended = false;
    }

    /// <summary>Prints the log and keeps a screenshot.</summary>
    public void Report(string folder)
    {
        var path = Path.Combine(Directory.CreateDirectory(folder).FullName, Name + ".png");
        _display.SavePng(path);
        Console.Error.WriteLine($"--- {Name}: {path}\n{string.Join('\n', _log)}");
    }

    public void Dispose()
    {
        _game.Kill();
        _game.WaitForExit();
        _game.Dispose();
        _display.Dispose();
        _home.Dispose();
    }

    private static string MoveTo(Vector2 point) => FormattableString.Invariant($"mousemove {(int)point.X} {(int)point.Y + VirtualDisplay.Margin}");

    private Process Launch()
    {
        var game = Process.Start(_start)!;
        game.OutputDataReceived += Record;
        game.ErrorDataReceived += Record;
        game.BeginOutputReadLine();
        game.BeginErrorReadLine();
        return game;
    }

    private void Record(object sender, DataReceivedEventArgs line)
    {
        if (line.Data is not null)
            _log.Enqueue(line.Data);
    }

    private void Xdotool(string commands) => _display.Run("xdotool", commands.Split(' '));

    private void ThrowIfLoggedError()
    {
        if (_log.Any(line => line.StartsWith("[Error]", StringComparison.Ordinal)))
            throw Failure("logged an error");
    }

    private InvalidOperationException Failure(string what) => new($"The game of \"{Name}\" {what}.");
}
