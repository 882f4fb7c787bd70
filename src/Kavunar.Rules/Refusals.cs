/*
 * Holds, as constants, the Persian sentences that explain refused moves to the player, with two
 * separate wordings for a card not held.
 */
namespace Kavunar.Rules;

/// <summary>Why a move is refused, as the player reads it.</summary>
internal static class Refusals
{
    public const string NotYourTurn = "نوبت این بازیکن نیست.";

    public const string GameOver = "بازی تمام شده است.";
    public const string FourBargCardNotHeld = "این کارت در دست بازیکن نیست.";
    /// <summary>
    /// Its text allows one exception: a hand of nothing but jacks.
    /// </summary>
    public const string JackOnEmptyTable = "وقتی زمین خالی است نمی‌توانید سرباز بازی کنید، مگر فقط سرباز داشته باشید.";
    public const string InvalidCapture = "انتخاب گرفتن معتبر نیست.";

    public const string HandOver = "دست تمام شده است.";
    public const string HokmCardNotHeld = "کارت در دست بازیکن نیست.";
    public const string MustFollowSuit = "باید خال مطابق بازی کنید.";
}
