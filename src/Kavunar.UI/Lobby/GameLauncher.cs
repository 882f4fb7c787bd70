using Kavunar.Network;
using Kavunar.UI.Frame.Rooms;
using Kavunar.UI.Frame.Settings;

namespace Kavunar.UI.Lobby;

/// <summary>The road from a chosen game to its table, in practice and in a room.</summary>
internal sealed class GameLauncher(GameSelection selection, GameTables tables, ITableRoom room)
{
    public void ShowPracticeGameSelect() => ProceedWithSelectedGame(networkStart: false);

    public void ProceedWithSelectedGame(bool networkStart)
    {
        if (selection.IsHokm)
            ProceedAfterHokmSelection(networkStart);
        else
            ProceedAfterChaharbargSelection(networkStart);
    }

    public void ProceedAfterChaharbargSelection(bool networkStart) => Start(tables.ChaharBarg, RoomInfo.ChaharBarg, networkStart);

    public void ProceedAfterHokmSelection(bool networkStart) => Start(tables.Hokm, RoomInfo.Hokm, networkStart);

    private void Start(IGameTable table, string gameType, bool networkStart)
    {
        if (networkStart)
            room.StartNetworkGameWithType(gameType);
        else
            table.StartPractice(selection.PracticePlayerCount);
    }
}
