using Kavunar.Rules;

namespace Kavunar.UI.ChaharBarg;

/// <summary>The chat that lies over the table of an online room. Elsewhere these do nothing.</summary>
public interface ITableChat
{
    /// <summary>A new game begins: the lines of the last one go.</summary>
    void Reset();

    void SyncGameLogToChat(FourBargGame game);

    void RenderChatLayer(FourBargGame game);

    void PurgeGameEventChatMessages();
}
