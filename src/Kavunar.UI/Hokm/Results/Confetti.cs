/*
 * Animates short-lived paper pieces on an overlay, as a routine that advances one step per frame.
 * HokmWinConfetti fills the shared particle list with one wave at once and a second later, then
 * moves every piece by the frame's time. Each particle fades and destroys its own image when its
 * life is up; the routine then drops it from the list, and ends once the list is empty or the
 * overlay is destroyed.
 */
namespace Kavunar.UI.Hokm.Results;

/// <summary>Two waves of paper from the corners and the top of an overlay.</summary>
internal sealed class Confetti(WidgetKit kit, Node overlay, Random random)
{
    private const float SecondWaveSeconds = 0.55f;

    private static readonly Color[] ConfettiColors =
    [
        Palette.Gold, HokmPalette.Coral, new(0.961f, 0.784f, 0.259f), Palette.Mint,
        Palette.Parchment, new(0.91f, 0.659f, 0.486f), Palette.MutedGreen, new(0.941f, 0.91f, 0.549f),
    ];

    /// <summary>
    /// Angles run counterclockwise from the right with Y upwards, so 270 at the top fires straight
    /// down. One wave adds up to 90 pieces.
    /// </summary>
    private static readonly (Alignment From, float Degrees, int Pieces)[] Bursts =
    [
        (Alignment.TopLeft, -45, 22), (Alignment.Top, 270, 14), (Alignment.TopRight, 225, 22),
        (Alignment.BottomLeft, 45, 16), (Alignment.BottomRight, 135, 16),
    ];

    private readonly List<ConfettiParticle> _particles = [];

    public IEnumerable<Wait> HokmWinConfetti()
    {
        SpawnConfettiWave();
        for (var elapsed = 0f; _particles.Count > 0 && !overlay.IsDestroyed;)
        {
            var delta = overlay.Stage.Loop.DeltaTime;
            // True only in the frame that crosses the mark. The first wave cannot run out before
            // it, as its shortest life is 0.9 seconds.
            if (elapsed < SecondWaveSeconds && elapsed + delta >= SecondWaveSeconds)
                SpawnConfettiWave();
            elapsed += delta;

            _particles.ForEach(particle => particle.Advance(delta));
            _particles.RemoveAll(particle => particle.Rect.IsDestroyed);
            yield return Wait.NextFrame;
        }
    }

    private void SpawnConfettiWave()
    {
        foreach (var (from, degrees, pieces) in Bursts)
            SpawnCornerBurst(from, degrees, pieces);
    }

    private void SpawnCornerBurst(Alignment from, float degrees, int pieces) =>
        _particles.AddRange(Enumerable.Range(0, pieces).Select(_ => Spawn(from, degrees)));

    private ConfettiParticle Spawn(Alignment from, float degrees)
    {
        var (sin, cos) = MathF.SinCos(float.DegreesToRadians(degrees + Between(-40, 40)));
        var side = Between(5, 9);
        // About four in ten pieces are round, with a radius of half their side; the others are
        // thin strips.
        var (width, height, radius) = random.NextSingle() > 0.6f ? (side, side, (int)MathF.Round(side / 2)) : (Between(5, 11), Between(3, 6), 2);
        var piece = kit.Panel("Confetti", overlay, ConfettiColors[random.Next(ConfettiColors.Length)], radius).NoHits()
            .Pin(from, width, height).Turned(Between(0, 360));
        var velocity = Between(220, 560) * new Vector2(cos, sin);
        return new ConfettiParticle(piece, velocity, gravity: Between(0.55f, 1.1f), rotSpeed: Between(-180, 180), life: Between(0.9f, 1.8f));
    }

    private float Between(float min, float max) => float.Lerp(min, max, random.NextSingle());

    private sealed class ConfettiParticle(Image rect, Vector2 velocity, float gravity, float rotSpeed, float life)
    {
        private float _age;

        public Image Rect => rect;

        public void Advance(float seconds)
        {
            _age += seconds;
            velocity.Y -= 120 * gravity * seconds;
            rect.Position += velocity * seconds;
            rect.Rotation += rotSpeed * seconds;
            // Opaque for the first 65% of its life, then a linear fade: with a life of 1 second,
            // alpha is 0.5 at 0.825.
            rect.Alpha = Easing.Clamp01((life - _age) / (0.35f * life));
            if (_age >= life)
                rect.Destroy();
        }
    }
}
