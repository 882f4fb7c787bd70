namespace Kavunar.UI.Account.Onboarding;

/// <summary>What one page of the first run says, and how its felt is lit.</summary>
internal sealed record OnboardingPage(int Index, string Title, string Body, FeltLight Light)
{
    // The ticket's notches are painted, not cut, so the felt behind them must have their colour.
    private static readonly Color LitFelt = Palette.OnboardingTicketNotch;

    public static IReadOnlyList<OnboardingPage> All { get; } =
    [
        new(0, "به کاونار خوش آمدید", "بازی‌های کارتی محبوب را با دوستان و خانواده،\nحضوری یا آنلاین تجربه کنید.",
            new FeltLight(new(0.239f, 0.514f, 0.314f), -0.06f, 0.42f)),
        new(1, "دوستانتان را دعوت کنید", "با کد اتاق یا QR، همه را در چند ثانیه\nوارد بازی کنید.",
            new FeltLight(LitFelt, 0.24f, 0.46f)),
        new(2, "بازی‌های متنوع", "۴برگ، حکم، هفت‌خبیث، و بازی‌های جدید\nبه مرور اضافه می‌شوند.",
            new FeltLight(new(0.208f, 0.42f, 0.267f), 0.18f, 0.5f)),
        new(3, "آماده بازی هستید؟", "اولین اتاق خود را بسازید\nو بازی را شروع کنید.",
            new FeltLight(LitFelt, 0.22f, 0.46f)),
    ];

    public bool IsLast => Index == All.Count - 1;

    public string CallToAction => IsLast ? "شروع ♠" : "بعدی ←";
}

/// <summary>A pool of light on the felt.</summary>
/// <param name="Highlight">The colour at its centre.</param>
/// <param name="Drop">How far the centre lies below the middle of the page, in half heights.</param>
/// <param name="FeltStop">The share of the way out at which the felt has its own colour.</param>
internal readonly record struct FeltLight(Color Highlight, float Drop, float FeltStop);
