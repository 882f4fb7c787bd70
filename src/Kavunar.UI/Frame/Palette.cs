namespace Kavunar.UI.Frame;

/// <summary>The colours that more than one screen uses.</summary>
public static class Palette
{
    public static readonly Color Felt = new(0.165f, 0.341f, 0.22f);
    public static readonly Color Walnut = new(0.173f, 0.102f, 0.055f);
    public static readonly Color Gold = new(0.788f, 0.659f, 0.298f);
    public static readonly Color ResultButtonGold = Gold;
    public static readonly Color LobbyPrimaryGold = Gold;
    public static readonly Color Ivory = new(0.961f, 0.941f, 0.91f);
    public static readonly Color MutedGreen = new(0.416f, 0.541f, 0.439f);
    public static readonly Color PanelGreen = Felt;
    public static readonly Color GoldTint = Gold.WithAlpha(0.035f);
    public static readonly Color RedSuit = new(0.753f, 0.224f, 0.169f);
    public static readonly Color BlackSuit = new(0.1f, 0.1f, 0.1f);

    /// <summary>Titles and body text on walnut and felt.</summary>
    public static readonly Color Parchment = new(0.831f, 0.788f, 0.659f);

    /// <summary>Secondary text on felt.</summary>
    public static readonly Color Sage = new(0.624f, 0.71f, 0.635f);

    /// <summary>Secondary text on walnut.</summary>
    public static readonly Color Sand = new(0.741f, 0.69f, 0.604f);

    /// <summary>Secondary text on ivory.</summary>
    public static readonly Color Taupe = new(0.541f, 0.478f, 0.376f);

    /// <summary>Quieter than <see cref="Sage"/>.</summary>
    public static readonly Color Moss = new(0.541f, 0.651f, 0.561f);

    /// <summary>Whatever is connected or ready.</summary>
    public static readonly Color LiveGreen = new(0.361f, 0.749f, 0.478f);

    /// <summary>Body text on ivory.</summary>
    public static readonly Color Umber = new(0.29f, 0.227f, 0.157f);

    /// <summary>Text on a gold tint or a grey track.</summary>
    public static readonly Color Bronze = new(0.416f, 0.337f, 0.188f);

    /// <summary>Small print on ivory, darker than <see cref="Taupe"/>.</summary>
    public static readonly Color Ash = new(0.42f, 0.38f, 0.31f);

    /// <summary>Leaving, losing and deleting, on walnut and felt.</summary>
    public static readonly Color Salmon = new(0.878f, 0.475f, 0.416f);

    /// <summary>The edge of a small card that stands on a light ground.</summary>
    public static readonly Color CardEdge = new(0.831f, 0.788f, 0.69f);

    public static readonly Color CardBlue = new(0.102f, 0.192f, 0.471f);
    public static readonly Color Mint = new(0.545f, 0.788f, 0.627f);
    public static readonly Color Khaki = new(0.69f, 0.643f, 0.541f);
    public static readonly Color BrightGold = new(0.941f, 0.851f, 0.541f);
    public static readonly Color PillText = new(0.29f, 0.227f, 0.078f);
    public static readonly Color AvatarBrown = new(0.29f, 0.16f, 0.06f);

    public static readonly Color OnboardingFeltDeep = new(0.09f, 0.227f, 0.133f);
    public static readonly Color OnboardingGoldBright = BrightGold;
    public static readonly Color OnboardingGoldDeep = new(0.541f, 0.416f, 0.141f);
    public static readonly Color OnboardingCream = Ivory;
    public static readonly Color OnboardingMuted = Sage;
    public static readonly Color OnboardingDesignRed = new(0.659f, 0.196f, 0.227f);
    public static readonly Color OnboardingCardFace = new(0.996f, 0.984f, 0.957f);
    public static readonly Color OnboardingCardFaceBottom = new(0.91f, 0.875f, 0.769f);
    public static readonly Color OnboardingBottomDark = new(0.141f, 0.082f, 0.035f);
    public static readonly Color OnboardingOrbGoldDark = new(0.541f, 0.353f, 0.169f);
    public static readonly Color OnboardingOrbPlusDark = new(0.227f, 0.165f, 0.078f);
    public static readonly Color OnboardingOrbPlusDeep = new(0.11f, 0.078f, 0.031f);
    public static readonly Color OnboardingTicketNotch = new(0.227f, 0.478f, 0.298f);
    public static readonly Color OnboardingTicketLabel = Taupe;
    public static readonly Color OnboardingFlashCenter = new(1, 0.992f, 0.937f);
    public static readonly Color OnboardingStampBorder = new(1, 0.953f, 0.812f);

    public static Color White(float alpha) => Color.White.WithAlpha(alpha);

    public static Color Black(float alpha) => Color.Black.WithAlpha(alpha);
}
