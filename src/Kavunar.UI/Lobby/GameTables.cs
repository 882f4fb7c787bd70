namespace Kavunar.UI.Lobby;

/// <summary>The tables of the games that can be played.</summary>
internal sealed record GameTables(IGameTable ChaharBarg, IGameTable Hokm)
{
    public void Leave()
    {
        ChaharBarg.Leave();
        Hokm.Leave();
    }
}
