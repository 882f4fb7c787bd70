/*
 * Computes each effect as an array of samples and wraps it in an AudioClip. A recipe combines
 * voices, which are functions of time, and Mix adds them to the array at their start times; ToClip
 * then limits the sum once, at the end. Noise and filters are created anew in each call and
 * nothing is shared, so the same seed gives the same clip, and clips can be made on any thread.
 */
using Kavunar.Platform.Devices;

namespace Kavunar.UI.Frame.Audio;

/// <summary>Synthesizes the sound effects from filtered noise and decaying tones.</summary>
internal static class SfxRecipes
{
    private const int SfxSampleRate = 44100;

    /// <summary>A sound's value at a time in seconds. It is asked once per sample, in order, so it may keep state.</summary>
    private delegate double Voice(double t);

    public static AudioClip CreateUiClickClip(string name, int seed, double amplitude)
    {
        var hiss = FilteredNoise(seed, 0.45);
        return CreateClip(name, 0.055, t => amplitude * (Tone(760, t) * Decay(90, t) * 0.3 + Decay(115, t) * hiss(t) * 0.7));
    }

    public static AudioClip CreateCardSlideClip(string name, int seed, double lengthSeconds, double amplitude)
    {
        var noise = new Noise(seed);
        var paper = new OnePoleFilter(0.24);
        var body = new OnePoleFilter(0.04);
        return CreateClip(name, lengthSeconds, t =>
        {
            // One draw per sample feeds all three parts. Subtracting the slower filter from the
            // faster one takes out some of the low end, which leaves a papery rustle.
            var n = noise.NextSigned();
            var progress = Ramp(t, lengthSeconds);
            // Runs on progress from 0 to 1, so the shape stretches with the clip. The fade-in
            // takes the first 4.5 percent, or 4.5 ms of a 0.1 s clip.
            var envelope = Decay(3.8, progress) * Ramp(progress, 0.045);
            return amplitude * (Decay(62, t) * n * 0.08 + envelope * (paper.Next(n) - 0.35 * body.Next(n)) * 0.72);
        });
    }

    public static AudioClip CreateCardDealClip(string name, int seed, double amplitude) => CreateCardSlideClip(name, seed, 0.075, amplitude);

    public static AudioClip CreateSoftThudClip(string name, int seed)
    {
        var rumble = FilteredNoise(seed, 0.1);
        return CreateClip(name, 0.14, t => (Tone(118, t) * Decay(26, t) * 0.36 + Decay(34, t) * rumble(t) * 0.6) * 0.2);
    }

    public static AudioClip CreateCardStackClip(string name, int seed, bool withFlourish)
    {
        // The last hit would end at 0.072 + 0.12 = 0.192 s and the second bell at 0.432 s, so Mix
        // cuts both slightly, when they have nearly died away.
        var samples = new float[SampleCount(withFlourish ? 0.42 : 0.19)];
        AddCardHit(samples, seed, 0, 0.13);
        // Later hits are softer and have seeds of their own, so that they don't repeat the same
        // noise.
        AddCardHit(samples, seed + 17, 0.034, 0.1);
        AddCardHit(samples, seed + 31, 0.072, 0.075);
        if (withFlourish)
        {
            AddBell(samples, 0.092, 622, 0.01);
            AddBell(samples, 0.132, 830, 0.008);
        }

        return ToClip(name, samples);
    }

    public static AudioClip CreateJackSlamClip(string name, int seed)
    {
        var rumble = FilteredNoise(seed, 0.08);
        var samples = Render(0.28, t =>
            (Tone(62, t) * Decay(18, t) * 0.52 + Tone(140, t) * Decay(42, t) * 0.45 + Decay(28, t) * rumble(t) * 0.55) * 0.38);
        AddCardHit(samples, seed + 7, 0.045, 0.09);
        AddCardHit(samples, seed + 23, 0.065, 0.065);
        return ToClip(name, samples);
    }

    private static void AddCardHit(float[] samples, int seed, double startSeconds, double amplitude)
    {
        var noise = new Noise(seed);
        var snap = new OnePoleFilter(0.38);
        var body = new OnePoleFilter(0.055);
        Mix(samples, startSeconds, 0.12, t =>
        {
            var n = noise.NextSigned();
            // The 6 ms ramp starts the hit from zero, which avoids a hard edge where it is mixed
            // in.
            return (Decay(85, t) * n * 0.1 + Decay(35, t) * (snap.Next(n) - 0.34 * body.Next(n)) * 0.7) * Ramp(t, 0.006) * amplitude;
        });
    }

    /// <summary>
    /// The second tone, at 1.505 times the first (622 gives about 936), is no whole multiple of it,
    /// which makes the sound more like metal.
    /// </summary>
    private static void AddBell(float[] samples, double startSeconds, double frequency, double amplitude) =>
        Mix(samples, startSeconds, 0.3, t => Decay(8.5, t) * (Tone(frequency, t) + 0.35 * Tone(1.505 * frequency, t)) * amplitude);

    /// <summary>
    /// The voice ignores the time and moves on by one sample per call, so each one serves a single
    /// rendering.
    /// </summary>
    private static Voice FilteredNoise(int seed, double response)
    {
        var noise = new Noise(seed);
        var filter = new OnePoleFilter(response);
        return _ => filter.Next(noise.NextSigned());
    }

    private static AudioClip CreateClip(string name, double lengthSeconds, Voice voice) => ToClip(name, Render(lengthSeconds, voice));

    private static float[] Render(double lengthSeconds, Voice voice)
    {
        var samples = new float[SampleCount(lengthSeconds)];
        Mix(samples, 0, lengthSeconds, voice);
        return samples;
    }

    /// <summary>
    /// Adds to what is there, so sounds may overlap. The voice's time starts at 0 wherever it is
    /// placed. What runs past the end of the array is dropped, and a start beyond it adds nothing.
    /// </summary>
    private static void Mix(float[] samples, double startSeconds, double lengthSeconds, Voice voice)
    {
        var start = SampleCount(startSeconds);
        var count = Math.Min(SampleCount(lengthSeconds), samples.Length - start);
        for (var i = 0; i < count; i++)
            samples[start + i] += (float)voice((double)i / SfxSampleRate);
    }

    private static AudioClip ToClip(string name, float[] samples) => new(name, Array.ConvertAll(samples, SoftClip), SfxSampleRate);

    /// <summary>
    /// Keeps any sum between -1 and 1 without a sharp cut: 1 becomes 0.5 and -3 becomes -0.75. It
    /// bends the wave, so it belongs after all mixing.
    /// </summary>
    private static float SoftClip(float sample) => sample / (Math.Abs(sample) + 1);

    private static int SampleCount(double seconds) => (int)Math.Round(seconds * SfxSampleRate, MidpointRounding.ToEven);

    private static double Tone(double frequency, double t) => Math.Sin(Math.Tau * frequency * t);

    /// <summary>
    /// Falls to about 37 percent after 1 / rate: a rate of 62 takes some 16 ms.
    /// </summary>
    private static double Decay(double rate, double t) => Math.Exp(-rate * t);

    /// <summary>
    /// Rises in a straight line and stays at 1 from fullAt on: 0.003 with fullAt 0.006 gives 0.5.
    /// </summary>
    private static double Ramp(double value, double fullAt) => Math.Min(value / fullAt, 1);
}
