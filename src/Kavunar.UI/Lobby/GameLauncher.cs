/*
 * Takes the selected game to its start by one path, Proceed, which both games share with their own
 * rules page, table and room type. Proceed either shows the rules, handing them the start as a
 * callback, or starts at once. Start then splits between a room and a practice table.
 */
using Kavunar.Network;
using Kavunar.UI.Frame.Rooms;
using Kavunar.UI.Frame.Settings;
using Kavunar.UI.Lobby.Rules;

namespace Kavunar.UI.Lobby;

/// <summary>The road from a chosen game to its table, in practice and in a room, by way of its rules unless the player has turned them off.</summary>
internal sealed class GameLauncher(Toolkit ui, GameSelection selection, GameTables tables, ITableRoom room, ILobbyNavigation lobby)
{
    private readonly RulesPage _chaharBargRules = new(ui, ChaharBargRules.Book, lobby);
    private readonly RulesPage _hokmRules = new(ui, HokmRules.Book, lobby);

    public void ShowPracticeGameSelect() => ProceedWithSelectedGame(networkStart: false);

    public void ProceedWithSelectedGame(bool networkStart)
    {
        // Whatever is not Hokm takes the Chahar Barg path.
        if (selection.IsHokm)
            ProceedAfterHokmSelection(networkStart);
        else
            ProceedAfterChaharbargSelection(networkStart);
    }

    private void ProceedAfterChaharbargSelection(bool networkStart) => Proceed(_chaharBargRules, tables.ChaharBarg, RoomInfo.ChaharBarg, networkStart);

    private void ProceedAfterHokmSelection(bool networkStart) => Proceed(_hokmRules, tables.Hokm, RoomInfo.Hokm, networkStart);

    private void Proceed(RulesPage rules, IGameTable table, string gameType, bool networkStart)
    {
        // The setting is read at each launch. With rules on, nothing starts until the rules page
        // invokes the callback.
        if (ui.Settings.Current.ShowRulesOnEntry)
            rules.Show(networkStart, () => Start(table, gameType, networkStart));
        else
            Start(table, gameType, networkStart);
    }

    private void Start(IGameTable table, string gameType, bool networkStart)
    {
        // A network start uses only the game type; the table and the practice player count matter
        // only in practice.
        if (networkStart)
            room.StartNetworkGameWithType(gameType);
        else
            table.StartPracticeGame(selection.PracticePlayerCount);
    }
}
