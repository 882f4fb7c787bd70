/*
 * Builds the illustration for one page of the onboarding. Build picks a method by index, and that
 * method adds its nodes from back to front: glow, rings and flashes first, then the main piece
 * from OnboardingProps, with orbiting items in front of the ticket but behind the deck. Motion
 * comes from routines handed to track. On the first two stages the effects, the strike and the
 * glint take the same Period, so that they keep in step.
 */
using static Kavunar.UI.Account.Onboarding.AmbientMotion;
using static Kavunar.UI.Account.Onboarding.EntranceMotion;
using static Kavunar.UI.Account.Onboarding.LightMotion;

namespace Kavunar.UI.Account.Onboarding;

/// <summary>The illustration of each page, from back to front.</summary>
internal sealed class OnboardingStages(WidgetKit kit, Action<IEnumerable<Wait>> track)
{
    private readonly OnboardingProps _props = new(kit, track);

    public void Build(int page, Node stage)
    {
        // Indices count from 0 while the method names count from 1, so page 0 builds Page1Stage. A
        // number outside 0 to 2 is not rejected but gets the last stage.
        Action<Node> build = page switch
        {
            0 => BuildOnboardingPage1Stage,
            1 => BuildOnboardingPage2Stage,
            2 => BuildOnboardingPage3Stage,
            _ => BuildOnboardingPage4Stage,
        };
        build(stage);
    }

    /// <summary>The ace of spades slams down.</summary>
    private void BuildOnboardingPage1Stage(Node stage)
    {
        // Effects, strike and glint share this period; giving one of them another would let the
        // flash and the landing drift apart.
        const float Period = 2.8f;
        var effects = new OnboardingEffects(kit, track, stage, Period);
        effects.CreateOnboardingGlow(radius: 128, alpha: 0.28f, new Breath(0.18f, 0.32f, Period: 3.8f));
        AddImpact(effects, y: -7, flashRadius: 60, innerRadius: 70, outerRadius: 95);
        // The dust is placed 40 below the impact, here -47 against -7 and on the ticket's stage
        // -53 against -13, so move the two together.
        effects.CreateOnboardingDustBits(y: -47,
        [
            (-38, 18, 3, 0), (30, 22, 2.4f, 0.04f), (-14, 30, 2, 0.08f), (50, 8, 2, 0.12f), (-50, 4, 2.6f, 0.02f),
            (22, 38, 1.8f, 0.06f), (-28, 42, 1.6f, 0.1f), (44, -10, 2.2f, 0.03f), (-60, 14, 1.4f, 0.09f), (14, -22, 1.8f, 0.07f),
        ]);

        var card = _props.CreateOnboardingPlayingCard(Floating(stage, period: 3.2f, rise: 4, sway: 2), "A", "♠", Palette.BlackSuit);
        track(OA_StrikeSequence(card, Period, new Throw(Start: new(48, -160), 34, Windup: new(36, -130), 28, LandRotation: -3)));
        track(OA_GlintLoop(_props.Glint(card.Face), Period, peakAlpha: 0.65f, echoSeconds: 1.8f));
    }

    /// <summary>A room ticket lands, and friends gather round it.</summary>
    private void BuildOnboardingPage2Stage(Node stage)
    {
        const float Period = 3.6f;
        var effects = new OnboardingEffects(kit, track, stage, Period);
        effects.CreateOnboardingGlow(radius: 132, alpha: 0.26f, new Breath(0.16f, 0.3f, Period: 4.2f, Phase: 0.5f));
        // The two rings turn against each other at different rates: 360 / 44 is about 8.2 degrees
        // a second, 360 / 32 is 11.25.
        effects.CreateOnboardingDashedRing(diameter: 264, secondsPerTurn: 44);
        effects.CreateOnboardingDashedRing(diameter: 230, secondsPerTurn: 32, reverse: true);
        effects.CreateOnboardingMotes([(-89, 119, 4, 0.2f), (85, -77, 3, 0.9f), (85, 89, 5, 1.5f), (-97, -85, 3, 0.5f), (-44, -112, 2.5f, 1.1f)]);
        AddImpact(effects, y: -13, flashRadius: 58, innerRadius: 68, outerRadius: 90);
        effects.CreateOnboardingDustBits(y: -53,
            [(-40, 14, 3, 0), (32, 18, 2.4f, 0.04f), (-16, 26, 2, 0.08f), (50, 6, 2, 0.12f), (-54, -8, 1.8f, 0.05f), (20, 32, 1.6f, 0.09f)]);

        var ticket = _props.CreateOnboardingTicket(Floating(stage, period: 4, rise: 3.5f, sway: 2.5f));
        track(OA_StrikeSequence(ticket, Period, new Throw(Start: new(60, -150), 30, Windup: new(48, -120), 24, LandRotation: -4)));
        track(OA_GlintLoop(_props.Glint(ticket.Face), Period, peakAlpha: 0.6f, echoSeconds: 2.2f));

        // The orbit is made after the ticket, so the friends pass in front of it. The tween reads
        // its rate back from the orbit, so the 15 degrees a second, one turn in 24 seconds, are
        // set in one place.
        var orbit = new OnboardingOrbit(kit, track, stage, degreesPerSecond: 15);
        track(Tweens.RotateRect(orbit.Root, orbit.DegreesPerSecond));
        orbit.CreateOnboardingOrb(Vector2.UnitY, "ع", Period, popDelay: 0);
        orbit.CreateOnboardingOrb(Vector2.UnitX, "س", Period, popDelay: 0.5f);
        orbit.CreateOnboardingOrb(-Vector2.UnitX, "م", Period, popDelay: 1);
        orbit.CreateOnboardingOrb(-Vector2.UnitY, OnboardingOrbit.Plus, Period, popDelay: 1.5f);
    }

    /// <summary>The games circle a beating deck.</summary>
    private void BuildOnboardingPage3Stage(Node stage)
    {
        var effects = new OnboardingEffects(kit, track, stage, DeckPeriod);
        effects.CreateOnboardingGlow(radius: 132, alpha: 0.22f, new Breath(0.14f, 0.28f, Period: 4.8f, Phase: 0.8f));
        effects.CreateOnboardingDashedRing(diameter: 280, secondsPerTurn: 44);
        effects.CreateOnboardingMotes([(-93, 119, 4, 0.2f), (87, -87, 3, 0.9f), (87, 93, 5, 1.5f), (-50, -115, 2.5f, 0.6f), (46, 118, 2, 1.8f)]);

        // At this base rate, about 13.8 degrees a second, one turn takes 26 seconds; the routine
        // then varies the speed. The orbit is made before the deck and so lies behind it.
        var orbit = new OnboardingOrbit(kit, track, stage, degreesPerSecond: 360f / 26);
        track(OA_OrbitVariableSpeed(orbit.Root, orbit.DegreesPerSecond, surge: 0.15f, period: 7));
        orbit.CreateOnboardingBadge(Vector2.UnitY, "♠", "۴برگ");
        orbit.CreateOnboardingBadge(Vector2.UnitX, "♥", "حکم", Palette.OnboardingDesignRed);
        orbit.CreateOnboardingBadge(-Vector2.UnitY, "♦", "هفت‌خبیث", Palette.OnboardingDesignRed);
        orbit.CreateOnboardingBadge(-Vector2.UnitX, OnboardingOrbit.Plus, "به‌زودی");

        // The deck's own glint runs on DeckPeriod, as the effects above do, so a new period
        // belongs in that constant and not in one of the calls.
        track(OA_DeckBeat(_props.CreateOnboardingDeck(stage)));
    }

    /// <summary>A gold seal is pressed among sparks.</summary>
    private void BuildOnboardingPage4Stage(Node stage)
    {
        var effects = new OnboardingEffects(kit, track, stage, StampPeriod);
        effects.CreateOnboardingGlow(radius: 128, alpha: 0.3f, new Breath(0.22f, 0.38f, Period: 3)).At(0, -15);
        // AddImpact cannot stand in for these three calls: it fixes the last flash numbers at
        // 0.68, 0.8 and 0.84 and the scale at 1.9, where the stamp has 0.7, 0.82, 0.88 and 2.
        effects.CreateOnboardingPulseCircle(radius: 58, y: -5, new Flash(0.44f, 0.5f, 0.7f), maxScale: 2);
        effects.CreateOnboardingStrokeCircle(radius: 100, y: -5, new Flash(0.46f, 0.52f, 0.82f));
        effects.CreateOnboardingStrokeCircle(radius: 130, y: -5, new Flash(0.5f, 0.56f, 0.88f));

        (float X, float Y, float Delay)[] sparks =
            [(-79, 109, 0.1f), (80.5f, 115, 0.73f), (100.5f, -86, 1.31f), (-103, -86, 1.87f), (60, -115, 0.45f), (-60, 115, 2.1f)];
        // The delays, spread from 0.1 to 2.1, keep the sparks from starting together.
        foreach (var (x, y, delay) in sparks)
            effects.CreateOnboardingSpark(x, y, delay);

        track(OA_StampFall(_props.CreateOnboardingStamp(stage)));
    }

    private static void AddImpact(OnboardingEffects effects, float y, float flashRadius, float innerRadius, float outerRadius)
    {
        // The three flashes are staggered: their first numbers rise from 0.44 through 0.46 to 0.5,
        // so the circles follow the pulse from the inside out.
        effects.CreateOnboardingPulseCircle(flashRadius, y, new Flash(0.44f, 0.5f, 0.68f), maxScale: 1.9f);
        effects.CreateOnboardingStrokeCircle(innerRadius, y, new Flash(0.46f, 0.52f, 0.8f));
        effects.CreateOnboardingStrokeCircle(outerRadius, y, new Flash(0.5f, 0.56f, 0.84f));
    }

    /// <summary>A holder that floats, so that what is thrown inside it both lands and floats.</summary>
    private Node Floating(Node stage, float period, float rise, float sway)
    {
        var holder = kit.Box("Float", stage);
        track(OA_IdleFloat(holder, period, rise, sway));
        return holder;
    }
}
