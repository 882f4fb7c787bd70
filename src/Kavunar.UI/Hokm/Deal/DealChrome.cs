using Kavunar.UI.Hokm.Model;

namespace Kavunar.UI.Hokm.Deal;

/// <summary>What the deal-mode choice and the manual draw have in common.</summary>
internal static class DealChrome
{
    /// <summary>Opens a screen with the deal's header and log bar.</summary>
    public static Node NewDealScreen(this HokmKit hokm, HokmHand hand, string logMessage)
    {
        var page = hokm.NewScreen();
        DealBuildHeader(hokm, page, hand);
        hokm.LogBar("DealLog", page, logMessage);
        return page;
    }

    private static void DealBuildHeader(HokmKit hokm, Node page, HokmHand hand)
    {
        var badges = hokm.Header("DealHdr", page);
        var phase = hokm.Plate("PhasePill", badges, Palette.Gold, Color.Clear, 10).Sized(90, 24);
        hokm.Line("پخش کارت", phase, 11, Palette.Walnut).Bold().Stretch();
        hokm.TrumpPill(badges, hand.Game.TrumpSuit);
    }
}
