using Kavunar.Core;
using Kavunar.UI.Hokm.Model;

namespace Kavunar.UI.Hokm.Screens;

/// <summary>The header and the log message of both screens of the trump step.</summary>
internal static class TrumpStepChrome
{
    public const string WaitingText = "در انتظار اعلام حکم";

    public static void AnnBuildHeader(this HokmKit hokm, Node page, HokmHand hand)
    {
        var badges = hokm.Header("AnnHdr", page, spacing: 6);
        hokm.Badge("RoundBadge", badges, $"دور {hand.Number}", 50, 22);
        hokm.Badge("PhasePill", badges, "اعلام حکم", 82, 24);
    }

    /// <param name="ace">The card that made the hakem; only a match's first hand has one.</param>
    public static string LogMessage(HokmHand hand, Card? ace) =>
        $"{(ace is { } card ? $"آس {card.PersianSuitName} ← " : "")}{hand.HakemName} حاکم شد · ۵ کارت اول پخش شد · منتظر اعلام حکم...";
}
