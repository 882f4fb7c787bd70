using Kavunar.Network.Online;
using Kavunar.Platform.Devices;

namespace Kavunar.Testing.Windowless;

/// <summary>Notes the name and volume of each sound instead of playing it.</summary>
public sealed class RecordingAudio : IAudioOutput
{
    private const int MaxKept = 1000;

    public List<(string Name, float Volume)> Played { get; } = [];

    public void Play(AudioClip clip, float volume)
    {
        if (Played.Count == MaxKept)
            Played.RemoveAt(0);
        Played.Add((clip.Name, volume));
    }
}

public sealed class MemoryClipboard : IClipboard
{
    public string Text { get; set; } = "";
}

public sealed class RecordingLinkOpener : ILinkOpener
{
    public List<string> Opened { get; } = [];

    /// <summary>False plays a system that has no app for the link.</summary>
    public bool CanOpen { get; set; } = true;

    public bool Open(string url)
    {
        if (CanOpen)
            Opened.Add(url);
        return CanOpen;
    }
}

/// <summary>A camera that sees whatever it is shown.</summary>
public sealed class ScriptedCamera : ICamera, ICameraStream
{
    public bool IsPresent { get; set; }

    public bool IsOpen { get; private set; }

    public CameraPermission Permission { get; set; } = CameraPermission.Granted;

    public CameraFrame? Scene { get; set; }

    public ICameraStream? Open() => (IsOpen = IsPresent) ? this : null;

    public CameraFrame? TakeFrame() => Permission == CameraPermission.Granted ? Scene : null;

    public void Dispose() => IsOpen = false;
}

/// <summary>A device with no network: every request and every connection fails at once.</summary>
public sealed class Offline : IHttpClient, IWebSocketFactory, IWebSocket
{
    private const string Reason = "Cannot connect to destination host";

    public Task<HttpReply> SendAsync(HttpCall call, CancellationToken cancellation = default) => Task.FromResult(HttpReply.Failure(Reason));

    public IWebSocket Create() => this;

    public Task<string?> ConnectAsync(string url, IReadOnlyDictionary<string, string> headers) => Task.FromResult<string?>(Reason);

    public void Send(string message)
    {
    }

    public Task<string?> ReceiveAsync() => Task.FromResult<string?>(null);

    public void Dispose()
    {
    }
}
