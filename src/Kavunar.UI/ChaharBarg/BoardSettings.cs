/*
 * Supplies what the shared table sheet needs for this game: its names, the question asked on
 * leaving and two rows, a chat toggle and a card-size slider. Each row passes a changed copy of
 * the preferences to rows.Change, while onApply is left to the sheet to call.
 */
using Kavunar.UI.Frame.Settings;

namespace Kavunar.UI.ChaharBarg;

/// <summary>The settings sheet of the Chahar Barg table.</summary>
internal sealed class BoardSettings(Toolkit ui, ILobbyNavigation lobby, Action onApply, Action onGameEventsOff)
{
    /// <summary>
    /// Counted in stored units. The figure shown is twice the size less 80, so a stored 90 reads
    /// 100 and one step moves the reading by 20.
    /// </summary>
    private const int CardSizeStep = 10;

    public void ShowBoardSettingsPopup() => new TableSheet(ui, lobby)
    {
        SheetName = "BoardSettingsSheet",
        ConfirmName = "BoardExitConfirm",
        LeaveQuestion = "از بازی خارج می‌شوید؟\nامتیاز این دور ذخیره نخواهد شد.",
        AddRows = AddRows,
        OnApply = onApply,
    }.Show();

    private void AddRows(SheetRows rows)
    {
        var current = rows.Current;
        rows.CreateBoardToggleRow("نمایش کارت‌های بازی‌شده در چت", current.GameEventsInChat, on =>
        {
            rows.Change(current with { GameEventsInChat = on });
            // Only switching off needs the extra callback, and it runs after the new preference
            // has been passed on.
            if (!on)
                onGameEventsOff();
        });

        // The middle size is shown as 100.
        rows.CreateBoardSliderRow("اندازه کارت‌ها", current.CardSize, displayValue: (2 * current.CardSize) - 80,
            (Preferences.MinCardSize, Preferences.MaxCardSize, CardSizeStep), size => rows.Change(current with { CardSize = size }));
    }
}
