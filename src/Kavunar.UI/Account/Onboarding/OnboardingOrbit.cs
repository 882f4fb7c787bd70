using static Kavunar.UI.Account.Onboarding.EntranceMotion;

namespace Kavunar.UI.Account.Onboarding;

/// <summary>Friends and games that circle a prop. Each turns against the orbit, so that it stays readable.</summary>
internal sealed class OnboardingOrbit(WidgetKit kit, Action<IEnumerable<Wait>> track, Node stage, float degreesPerSecond)
{
    public const string Plus = "+";

    private const float Radius = 130;
    private const int CornerRadius = 22;

    /// <summary>What a badge keeps between itself and the edge of the space round the stage, which lies just inside the page's ring.</summary>
    private const float Clearance = 4;

    private static readonly Color OrbLetter = new(0.239f, 0.141f, 0.078f);
    private static readonly Color Gold = Palette.OnboardingGoldBright;

    /// <summary>What carries them round. It is for the stage to turn.</summary>
    public Node Root { get; } = kit.Box("Orbit", stage).Sized(2 * Radius, 2 * Radius);

    public float DegreesPerSecond => degreesPerSecond;

    public void CreateOnboardingOrb(Vector2 direction, string letter, float period, float popDelay)
    {
        var plus = letter == Plus;
        var root = Satellite($"Orb {letter}", direction, width: 44, height: 44);
        kit.Shadow("OrbShadow", root, root.Size, drop: 10, alpha: plus ? 0.25f : 0.5f);

        var orb = kit.Panel("Orb", root, plus ? Palette.OnboardingOrbPlusDark.WithAlpha(0.5f) : Color.White, CornerRadius).Stretch();
        if (plus)
            orb.AddBorder(Gold.WithAlpha(0.4f), CornerRadius, "OrbBorder");
        kit.Caption(letter, orb, 17, plus ? Gold : OrbLetter).Bold();
        track(OA_OrbPopElastic(root, period, popDelay));
    }

    public void CreateOnboardingBadge(Vector2 direction, string icon, string text, Color? iconColor = null)
    {
        var (plus, isShort) = (icon == Plus, text.Length < 6);
        var root = Satellite($"Badge {text}", direction, width: isShort ? 96 : 118, height: 34);
        if (!plus)
            kit.Shadow("BadgeShadow", root, root.Size, drop: 10, alpha: 0.5f);

        var badge = kit.Panel("Badge", root, plus ? Palette.Gold.WithAlpha(0.1f) : Palette.OnboardingOrbPlusDark, CornerRadius).Stretch()
            .Bordered(Gold.WithAlpha(plus ? 0.4f : 0.55f), CornerRadius, "BadgeBorder");
        if (!plus)
            kit.Panel("BadgeHighlight", badge, Palette.White(0.08f)).TopBand(1, left: 17, right: 17);

        var row = kit.Box("Row", badge).Stretch(left: 9, bottom: 7, right: 13, top: 7).WithLayout(new Row { Spacing = 6, Reverse = true });
        kit.Label(icon, row, 14, iconColor ?? Gold, Alignment.Center).Sized(18, 18);
        kit.Label(text, row, 11.5f, Gold.WithAlpha(plus ? 0.8f : 1), Alignment.Center).Bold().Sized(isShort ? 52 : 72, 18);
        track(OA_BadgePopElastic(root));
        track(KeepInside(root, direction));
    }

    /// <summary>
    /// At the sides of the orbit a wide badge reaches past the page's ring, and further as it overshoots in its pop.
    /// There it comes in along its spoke, as far as it must and no further.
    /// </summary>
    private IEnumerable<Wait> KeepInside(Node badge, Vector2 direction) => Tweens.Forever(badge, _ =>
    {
        var room = ((stage.Parent ?? stage).Size / 2) - new Vector2(Clearance);
        var spoke = Turned(direction, Root.Rotation);
        var tilt = Turned(Vector2.UnitX, Root.Rotation + badge.Rotation);
        var half = badge.Size * badge.Scale / 2;
        var reach = new Vector2(MathF.Abs(half.X * tilt.X) + MathF.Abs(half.Y * tilt.Y), MathF.Abs(half.X * tilt.Y) + MathF.Abs(half.Y * tilt.X));
        var radius = MathF.Min(Radius, MathF.Min(Within(room.X - reach.X, spoke.X), Within(room.Y - reach.Y, spoke.Y)));
        badge.Position = direction * MathF.Max(0, radius);
    });

    /// <summary>How far along a spoke of this slope the centre may go before the badge reaches the room's edge.</summary>
    private static float Within(float room, float slope) => MathF.Abs(slope) < 1e-4f ? float.PositiveInfinity : room / MathF.Abs(slope);

    private static Vector2 Turned(Vector2 direction, float degrees) => Vector2.Transform(direction, Matrix3x2.CreateRotation(degrees * MathF.PI / 180));

    private Node Satellite(string name, Vector2 direction, float width, float height)
    {
        var satellite = kit.Box(name, Root).Sized(width, height).At(direction * Radius);
        track(Tweens.RotateRect(satellite, -degreesPerSecond));
        return satellite;
    }
}
