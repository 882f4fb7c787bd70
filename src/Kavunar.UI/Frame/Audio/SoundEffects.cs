using Kavunar.Platform.Devices;
using Kavunar.Platform.Storage;

namespace Kavunar.UI.Frame.Audio;

/// <summary>Plays the app's sound effects by their <see cref="Sfx"/> keys, at the player's volume.</summary>
public sealed class SoundEffects(IAudioOutput output, IAssetSource assets, Func<int> volumePercent)
{
    private const float SecondsBetweenDealtCards = 0.075f;

    private readonly Dictionary<string, Lazy<AudioClip>> _sfxClips = [];

    /// <summary>Chooses the clip of every key. Nothing plays before this has run.</summary>
    public void SetupAudio()
    {
        foreach (var sound in SfxCatalogue.Sounds)
            _sfxClips[sound.Key] = LoadSfxOrCreate(sound.Fallback, sound.PackagedNames);

        SfxCatalogue.WarmUp();
    }

    public void PlaySfx(string name)
    {
        var percent = volumePercent();
        if (percent > 0 && _sfxClips.TryGetValue(name, out var clip))
            output.Play(clip.Value, Math.Min(percent / 100f, 1f));
    }

    /// <summary>The action, after the sound of a click.</summary>
    public Action WithClick(Action action) => () =>
    {
        PlaySfx(Sfx.Click);
        action();
    };

    /// <summary>The sound of four cards dealt in quick succession.</summary>
    public IEnumerable<Wait> PlayFourCardDealSfx()
    {
        foreach (var key in new[] { Sfx.DealHand1, Sfx.DealHand2, Sfx.DealHand3, Sfx.DealHand4 })
        {
            PlaySfx(key);
            yield return Wait.Seconds(SecondsBetweenDealtCards);
        }
    }

    private Lazy<AudioClip> LoadSfxOrCreate(Lazy<AudioClip> fallback, string[] names)
    {
        foreach (var name in names)
        {
            if (assets.Read($"Sfx/{name}.wav") is { } file && WavDecoder.Decode(name, file) is { } clip)
                return new Lazy<AudioClip>(clip);
        }

        return fallback;
    }
}
