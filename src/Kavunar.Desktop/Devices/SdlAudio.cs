using Kavunar.Platform.Devices;
using Kavunar.Platform.Routines;

namespace Kavunar.Desktop.Devices;

/// <summary>
/// Plays sounds on the default device, which opens with the first sound and closes again in a long silence, so that a
/// still screen costs nothing. Opening and closing can each take several frames, so the device is worked from the thread pool.
/// </summary>
internal sealed class SdlAudio(MainLoop loop) : IAudioOutput, IDisposable
{
    private const float SecondsKeptOpen = 20;

    private readonly RoutineRunner _closer = new(loop);
    private readonly SdlSpeaker _speaker = new(loop.Log);
    private Task _queue = Task.CompletedTask;

    /// <summary>Loads the system's sound driver, which SDL wants done on the main thread. All is quiet until then.</summary>
    public static void LoadDriver() => SDL_InitSubSystem(SDL_InitFlags.SDL_INIT_AUDIO);

    public void Play(AudioClip clip, float volume)
    {
        Enqueue(() => _speaker.Play(clip, volume));
        _closer.StopAll();
        _closer.Start(CloseAfterSilence());
    }

    public void Dispose()
    {
        Enqueue(_speaker.Close);
        _queue.Wait();
    }

    private void Enqueue(Action work) => _queue = _queue.ContinueWith(_ => loop.Guard(work), TaskScheduler.Default);

    private IEnumerable<Wait> CloseAfterSilence()
    {
        yield return Wait.Seconds(SecondsKeptOpen);
        Enqueue(_speaker.Close);
    }
}
