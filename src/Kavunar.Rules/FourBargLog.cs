using Kavunar.Core;
using static System.FormattableString;

namespace Kavunar.Rules;

/// <summary>The lines of a Chahar Barg game's log. The room chat recognises them by their wording.</summary>
public static class FourBargLog
{
    public const string Started = "بازی شروع شد.";
    public const string Ended = "بازی تمام شد.";
    public const string SurEnding = " و سور زد.";

    internal static string Dealt(int round) => Invariant($"دست {round}: به هر بازیکن ۴ کارت داده شد.");

    internal static string Laid(string name, Card card) => $"{name} کارت {card} را روی زمین گذاشت.";

    internal static string Captured(string name, Card card, int count, bool sur) =>
        Invariant($"{name} با {card}، {count} کارت گرفت") + (sur ? SurEnding : ".");

    internal static string TookLeftovers(string name) => $"کارت‌های باقی‌مانده زمین به {name} رسید.";
}
