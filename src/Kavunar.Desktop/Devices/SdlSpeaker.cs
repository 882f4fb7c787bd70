/*
 * Plays each clip by queueing it whole on an SDL stream bound to one playback device. Play opens
 * the device when first needed, takes a stream whose queue has run dry or makes a new one, and
 * drops the sound if it gets neither. Streams stay in _voices for reuse until Close destroys them,
 * ahead of the device.
 */
using Kavunar.Platform.Devices;

namespace Kavunar.Desktop.Devices;

/// <summary>The sound device, for one thread at a time. Each sound has a stream of its own, which SDL mixes. Without a device all is quiet.</summary>
internal sealed unsafe class SdlSpeaker(ILog log)
{
    private const int MaxVoices = 12;

    private readonly List<nint> _voices = [];
    private SDL_AudioDeviceID _device;
    /// <summary>
    /// Stays true once an open has failed, even through Close, so the attempt and its log line are
    /// not repeated.
    /// </summary>
    private bool _unavailable;

    public void Play(AudioClip clip, float volume)
    {
        var format = new SDL_AudioSpec { format = SDL_AudioFormat.SDL_AUDIO_F32LE, channels = 1, freq = clip.SampleRate };
        var voice = TryOpen() ? FreeVoice(&format) : null;
        if (voice is null)
            return;

        // A reused stream still has its last clip's format, perhaps at another sample rate. The
        // null leaves the output side as it is.
        SDL_SetAudioStreamFormat(voice, &format, null);
        SDL_SetAudioStreamGain(voice, volume);
        fixed (float* samples = clip.Samples)
            SDL_PutAudioStreamData(voice, (nint)samples, clip.Samples.Length * sizeof(float));
        // Tells SDL that the clip is complete, so that it also converts the tail it would
        // otherwise hold back while waiting for more.
        SDL_FlushAudioStream(voice);
    }

    /// <summary>The next sound opens the device again.</summary>
    public void Close()
    {
        _voices.ForEach(voice => SDL_DestroyAudioStream((SDL_AudioStream*)voice));
        _voices.Clear();
        if (_device != 0)
            SDL_CloseAudioDevice(_device);
        _device = 0;
    }

    private bool TryOpen()
    {
        if (_device == 0 && !_unavailable)
        {
            _device = SDL_OpenAudioDevice(SDL_AUDIO_DEVICE_DEFAULT_PLAYBACK, null);
            _unavailable = _device == 0;
            if (_unavailable)
                log.Info($"[Audio] No sound device, playing silently: {SDL_GetError()}");
        }

        return !_unavailable;
    }

    private SDL_AudioStream* FreeVoice(SDL_AudioSpec* format)
    {
        // Find gives 0 when every stream is still busy, which becomes a null pointer. With twelve
        // busy streams that null is returned, and the thirteenth sound is dropped.
        var voice = (SDL_AudioStream*)_voices.Find(used => SDL_GetAudioStreamQueued((SDL_AudioStream*)used) == 0);
        if (voice is not null || _voices.Count == MaxVoices)
            return voice;

        voice = SDL_CreateAudioStream(format, format);
        if (voice is not null)
        {
            SDL_BindAudioStream(_device, voice);
            _voices.Add((nint)voice);
        }

        return voice;
    }
}
