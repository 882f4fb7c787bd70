using Kavunar.Core;
using static System.FormattableString;

namespace Kavunar.Rules;

/// <summary>The lines of a Hokm hand's log. The board's log bar recognises a played card by its wording.</summary>
public static class HokmLog
{
    /// <summary>What stands between the player's name and the card in the line of a played card.</summary>
    public const string CardSeparator = " کارت ";

    /// <summary>How the line of a played card ends.</summary>
    public const string CardEnding = " بازی کرد.";

    internal const string Started = "بازی شروع شد.";
    internal const string HakemIsChoosing = "۵ کارت اول پخش شد — حاکم در حال انتخاب حکم است.";

    internal static string Played(string name, Card card) => name + CardSeparator + card + CardEnding;

    internal static string TrickWon(string name, int team, int tricks) => Invariant($"{name} دست را برد. (تیم {team + 1}: {tricks} دست)");

    internal static string HandWon(int team, int tricks) => Invariant($"تیم {team + 1} با {tricks} دست برنده شد!");
}
