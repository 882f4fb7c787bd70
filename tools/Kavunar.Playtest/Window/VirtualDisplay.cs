using System.Diagnostics;
using System.Runtime.InteropServices;
using Kavunar.Platform.Scene;
using Kavunar.Testing;
using SkiaSharp;

namespace Kavunar.Playtest.Window;

/// <summary>An X server for one window, with a mouse and a Persian keyboard of its own.</summary>
internal sealed class VirtualDisplay : IDisposable
{
    /// <summary>The rows above and below the window, which opens in the middle. With fewer it would open smaller than the stage.</summary>
    public const int Margin = 30;

    private const int Width = (int)Stage.Width;
    private const int Height = (int)Stage.Height;

    private readonly TempFolder _folder = new();
    private readonly Process _server;

    public VirtualDisplay()
    {
        string[] options = ["-displayfd", "1", "-screen", "0", $"{Width}x{Height + (2 * Margin)}x24", "-fbdir", _folder.Path, "-nocursor", "-noreset", "-nolisten", "tcp"];
        _server = Process.Start(new ProcessStartInfo("Xvfb", options) { RedirectStandardOutput = true, RedirectStandardError = true })!;
        Name = ":" + (_server.StandardOutput.ReadLine() ?? throw new InvalidOperationException($"Xvfb did not start: {_server.StandardError.ReadToEnd()}"));
        _server.BeginErrorReadLine();

        // For a letter that the layout lacks xdotool borrows a key, and gives it back before a busy program has read it.
        Run("setxkbmap", "ir");
    }

    public string Name { get; }

    /// <summary>The window's pixels. The server keeps its screen at the end of a file.</summary>
    public SKColor[] Grab()
    {
        var file = File.ReadAllBytes(Path.Combine(_folder.Path, "Xvfb_screen0"));
        return MemoryMarshal.Cast<byte, SKColor>(file.AsSpan()[^(4 * Width * (Height + Margin))..^(4 * Width * Margin)]).ToArray();
    }

    public void SavePng(string path)
    {
        using var bitmap = new SKBitmap(Width, Height) { Pixels = Array.ConvertAll(Grab(), color => color.WithAlpha(255)) };
        using var png = bitmap.Encode(SKEncodedImageFormat.Png, 100);
        File.WriteAllBytes(path, png.ToArray());
    }

    /// <summary>Runs a program on this display to its end.</summary>
    public void Run(string program, params string[] arguments)
    {
        using var process = Process.Start(new ProcessStartInfo(program, arguments) { Environment = { ["DISPLAY"] = Name, ["LC_ALL"] = "C.UTF-8" } })!;
        process.WaitForExit();
        if (process.ExitCode != 0)
            throw new InvalidOperationException($"Failed: {program} {string.Join(' ', arguments)}");
    }

    /// <summary>Asks a process to end. <see cref="Process.Kill()"/> would leave it no time to clean up.</summary>
    public void Terminate(Process process) => Run("sh", "-c", $"kill {process.Id}");

    public void Dispose()
    {
        Terminate(_server);
        _server.WaitForExit();
        _server.Dispose();
        _folder.Dispose();
    }
}
