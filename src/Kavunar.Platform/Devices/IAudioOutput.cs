namespace Kavunar.Platform.Devices;

/// <summary>Plays short sounds, each on top of whatever is still sounding.</summary>
public interface IAudioOutput
{
    /// <param name="clip">The sound.</param>
    /// <param name="volume">From 0, silent, to 1.</param>
    void Play(AudioClip clip, float volume);
}

/// <summary>A mono sound, as samples between -1 and 1.</summary>
public sealed record AudioClip(string Name, float[] Samples, int SampleRate);
