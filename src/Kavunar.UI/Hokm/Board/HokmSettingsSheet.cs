/*
 * Sets up one shared TableSheet with Hokm's exit question, an extra row and the caller's apply
 * callback, and shows that same sheet on each call.
 */
using Kavunar.UI.Frame.Settings;

namespace Kavunar.UI.Hokm.Board;

/// <summary>The in-game settings, with Hokm's own row for the spacing of the hand.</summary>
internal sealed class HokmSettingsSheet(Toolkit ui, ILobbyNavigation lobby, Action onApply)
{
    private readonly TableSheet _sheet = new(ui, lobby)
    {
        SheetName = "HokmSettingsSheet",
        ConfirmName = "HokmExitConfirm",
        LeaveQuestion = "از بازی خارج می‌شوید؟",
        AddRows = HokmCreateCardScalingRow,
        OnApply = onApply,
    };

    public void ShowHokmBoardSettingsPopup() => _sheet.Show();

    /// <summary>
    /// A choice replaces the settings record with a copy that differs in HokmCardScaling alone.
    /// HokmHandFan reads the value when it sizes the cards.
    /// </summary>
    private static void HokmCreateCardScalingRow(SheetRows rows) => rows.CreateBoardSegmentRow(
        "CardScalingRow", "فاصله کارت‌ها", rows.Current.HokmCardScaling, scaling => rows.Change(rows.Current with { HokmCardScaling = scaling }),
        (HokmCardScaling.Dynamic, "پویا"), (HokmCardScaling.Static, "ثابت"));
}
