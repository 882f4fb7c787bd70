using Kavunar.Core;

namespace Kavunar.Rules;

/// <summary>The names of the computer players.</summary>
public static class FarsiNames
{
    public static IReadOnlyList<string> Pool { get; } =
    [
        "علی", "رضا", "کوروش", "نیک", "امیر", "سامان", "سینا", "پارسا", "آرمان", "مهدی",
        "کیان", "نیما", "داریوش", "فرهاد", "کامران", "بهزاد", "شایان", "پویا", "آرش", "سهیل",
        "أرتین", "ایمان", "میلاد", "سعید", "حامد", "وحید", "احمد", "جواد", "یاسر", "اشکان",
        "مریم", "نورا", "سارا", "نیلوفر", "مهدیس", "نازنین", "آنا", "ریحانه", "هانیه", "الناز",
        "شیدا", "پریسا", "مهسا", "آیدا", "ندا", "لیلا", "سپیده", "باران", "رویا", "سوفیا",
    ];

    /// <summary>Distinct names in an order fixed by the seed (0 is unseeded). Names repeat only once the pool is used up.</summary>
    public static string[] PickBotNames(int seed, int count, string? excludeName = null)
    {
        string[] names = [.. Pool];
        SeededRandom.ForSeed(seed).Shuffle(names);
        return [.. names.Where(name => name != excludeName).Concat(names).Take(count)];
    }
}
