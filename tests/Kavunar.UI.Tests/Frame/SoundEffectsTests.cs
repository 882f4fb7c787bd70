/*
 * Tests SoundEffects against a speaker that records what it is given and a dictionary that stands
 * for the packaged files. With no file present, SetupAudio has to synthesize every clip; tests
 * that want a packaged one put WAV bytes built by Wav into the dictionary first. ClipOf then sets
 * up, plays a key and returns the clip that arrived last. The test framework builds a new instance
 * for each test, so the fields carry nothing from one to the next.
 */
using Kavunar.Platform.Devices;
using Kavunar.Platform.Routines;
using Kavunar.Platform.Storage;
using Kavunar.Testing;
using Kavunar.UI.Frame.Audio;

namespace Kavunar.UI.Tests.Frame;

public sealed class SoundEffectsTests
{
    private readonly Speaker _speaker = new();
    private readonly Files _files = new();
    private readonly SoundEffects _sounds;
    private int _volume = 80;

    /// <summary>
    /// The volume is passed as a function, so changing _volume takes effect at the next sound
    /// without another setup.
    /// </summary>
    public SoundEffectsTests() => _sounds = new SoundEffects(_speaker, _files, () => _volume);

    [Fact]
    public void Plays_known_keys_once_set_up_at_the_volume_of_the_moment()
    {
        _sounds.PlaySfx(Sfx.Click);
        _sounds.SetupAudio();
        _sounds.PlaySfx("no-such-sound");
        foreach (var volume in new[] { 80, 0, -5, 100, 250 })
        {
            _volume = volume;
            _sounds.PlaySfx(Sfx.Click);
        }

        // Only three of the seven plays are heard. The one before SetupAudio, the unknown key and
        // the volumes 0 and -5 give nothing, while 250 is capped at 1.
        Assert.Equal([0.8f, 1f, 1f], _speaker.Played.Select(sound => sound.Volume));
    }

    [Theory]
    [InlineData(Sfx.Click, 2426, 0.0243744)]
    [InlineData(Sfx.Deal, 4410, 0.275515)]
    [InlineData(Sfx.DealHand1, 3308, 0.0715355)]
    [InlineData(Sfx.DealHand2, 3308, 0.075877)]
    [InlineData(Sfx.DealHand3, 3308, 0.0762287)]
    [InlineData(Sfx.DealHand4, 3308, 0.0902573)]
    [InlineData(Sfx.Capture, 8379, 0.618153)]
    [InlineData(Sfx.Sur, 18522, 0.870747)]
    [InlineData(Sfx.Error, 6174, 2.11597)]
    [InlineData(Sfx.Message, 2426, 0.0139726)]
    [InlineData(Sfx.JackSlam, 12348, 23.2484)]
    public void Every_key_has_a_synthesized_clip_of_its_length_and_energy(string key, int length, double energy)
    {
        var clip = ClipOf(key);

        // Length is in samples: 4410 at 44100 per second is a tenth of a second. Energy is the sum
        // of squared samples, compared as a ratio so that the tolerance is relative for quiet and
        // loud clips alike. It also tells apart clips of equal length, such as Click and Message.
        Assert.Equal((length, 44100), (clip.Samples.Length, clip.SampleRate));
        Assert.Equal(1, clip.Samples.Sum(sample => (double)sample * sample) / energy, tolerance: 0.0001);
    }

    [Fact]
    public void A_dealt_hand_sounds_its_four_cards_one_after_another()
    {
        var clock = new ManualClock();
        var loop = new MainLoop(clock, new RecordingLog());
        _sounds.SetupAudio();

        var routine = new RoutineRunner(loop).Start(_sounds.PlayFourCardDealSfx());
        // The first card sounds on Start, before any tick, and each 0.08 seconds brings the next.
        // The fourth advance plays nothing more and lets the routine end.
        for (var card = 1; card <= 4; card++)
        {
            Assert.Equal((card, $"Sfx Deal Hand {card}"), (_speaker.Played.Count, _speaker.Played[^1].Clip.Name));
            clock.Advance(0.08);
            loop.Tick();
        }

        Assert.False(routine.IsRunning);
    }

    [Fact]
    public void The_first_packaged_clip_that_loads_wins()
    {
        // Stereo frames are averaged and divided by 32768: 16384 and 0 give 0.25, and two samples
        // of -32768 give -1. The file with zero channels cannot be loaded, and none of the
        // expected clips comes from it.
        _files["Sfx/card-deal.wav"] = Wav(channels: 2, 16384, 0, -32768, -32768);
        _files["Sfx/card-deal-2.wav"] = Wav(channels: 1, 8192);
        _files["Sfx/card-place.wav"] = Wav(channels: 0, 1);

        Assert.Equal([0.25f, -1f], ClipOf(Sfx.Deal).Samples);
        Assert.Equal([0.25f, -1f], ClipOf(Sfx.DealHand1).Samples);
        Assert.Equal([0.25f], ClipOf(Sfx.DealHand2).Samples);
        Assert.Equal(22050, ClipOf(Sfx.Deal).SampleRate);
    }

    [Fact]
    public void A_file_cut_short_anywhere_falls_back_to_the_synthesized_clip()
    {
        // Three 16-bit samples fill an even number of bytes, so no padding follows them and even
        // the longest cut loses half a sample.
        var whole = Wav(channels: 1, 1, 2, 3);
        for (var length = 0; length < whole.Length; length++)
        {
            _files["Sfx/error.wav"] = whole[..length];
            Assert.Equal("Sfx Error", ClipOf(Sfx.Error).Name);
        }
    }

    /// <summary>
    /// Runs the setup again on each call, so files changed since the last call are picked up. The
    /// key must really play, which needs a volume above zero; otherwise the last entry belongs to
    /// an earlier sound.
    /// </summary>
    private AudioClip ClipOf(string key)
    {
        _sounds.SetupAudio();
        _sounds.PlaySfx(key);
        return _speaker.Played[^1].Clip;
    }

    /// <summary>
    /// Builds a 16-bit PCM file at 22050 frames per second, with samples interleaved by channel.
    /// The "note" chunk before the data makes the reader skip a chunk it does not know. Its body is
    /// 3 bytes long, so a padding byte follows that the length field leaves out.
    /// </summary>
    private static byte[] Wav(short channels, params short[] samples)
    {
        byte[] format = [.. Int16(1), .. Int16(channels), .. Int32(22050), .. Int32(44100 * channels), .. Int16(2 * channels), .. Int16(16)];
        byte[] data = [.. samples.SelectMany(sample => Int16(sample))];
        return Chunk("RIFF"u8, [.. "WAVE"u8, .. Chunk("fmt "u8, format), .. Chunk("note"u8, [1, 2, 3]), .. Chunk("data"u8, data)]);

        static byte[] Chunk(ReadOnlySpan<byte> id, byte[] body) => [.. id, .. Int32(body.Length), .. body, .. new byte[body.Length % 2]];
        static byte[] Int16(int value) => BitConverter.GetBytes((short)value);
        static byte[] Int32(int value) => BitConverter.GetBytes(value);
    }

    private sealed class Speaker : IAudioOutput
    {
        public List<(AudioClip Clip, float Volume)> Played { get; } = [];

        public void Play(AudioClip clip, float volume) => Played.Add((clip, volume));
    }

    private sealed class Files : Dictionary<string, byte[]>, IAssetSource
    {
        /// <summary>
        /// Null for a missing path is what sends SoundEffects to its synthesized clip.
        /// </summary>
        public byte[]? Read(string path) => this.GetValueOrDefault(path);
    }
}
