using Kavunar.Testing.Windowless;

namespace Kavunar.Testing.Players;

/// <summary>A party at a Chahar Barg table. Everybody plays as soon as they can, and sits out whatever notices come.</summary>
public sealed class ChaharBargRoomPlay(Party party)
{
    /// <summary>A game that is stuck keeps showing notices, so it is the touches that run out and not the time.</summary>
    private const int MaxTouches = 600;

    public IReadOnlyList<ChaharBargPlayer> Players { get; } = [.. party.Players.Select((app, seat) => new ChaharBargPlayer(app, seat))];

    /// <summary>Every message box that a player has closed.</summary>
    public List<string> Messages { get; } = [];

    public ChaharBargPlayer this[TestApp app] => Players.Single(player => player.App == app);

    /// <summary>Plays on until the condition holds.</summary>
    public void PlayUntil(Func<bool> condition)
    {
        for (var touches = 0; !condition(); touches++)
        {
            ThrowIfStuck(touches);
            party.Until(() => condition() || Players.Any(HasSomethingToDo), "a turn or a notice");
            if (!condition())
                Act(Players.First(HasSomethingToDo));
        }
    }

    public void PlayUntilTurnOf(TestApp app) => PlayUntil(() => this[app].IsMyTurn);

    /// <returns>The scores as each device shows them.</returns>
    public List<string> PlayToTheEnd()
    {
        PlayUntil(() => Players.All(player => player.SeesResults));
        return [.. Players.Select(player => player.Scores)];
    }

    /// <summary>The host asks for another game, as often as it takes.</summary>
    public void Restart()
    {
        var host = Players[0];
        bool IsDealt() => host.Hand.Count > 0;

        for (var touches = 0; !IsDealt(); touches++)
        {
            ThrowIfStuck(touches);
            PlayUntil(() => host.SeesResults || IsDealt());
            if (host.SeesResults)
                host.App.Tap("بازی دوباره");
            party.Until(() => IsDealt() || HasSomethingToDo(host), "the restart");
        }
    }

    private static bool HasSomethingToDo(ChaharBargPlayer player) => player.App.SeesPauseNotice || player.App.Message is not null || player.IsMyTurn;

    private void ThrowIfStuck(int touches)
    {
        if (touches == MaxTouches)
            throw new TimeoutException($"The game does not move on.\n{string.Join('\n', party.Players.Select(app => app.Screen.Describe()))}");
    }

    private void Act(ChaharBargPlayer player)
    {
        if (player.App.Message is { } message)
            Messages.Add(message);
        if (!player.App.DismissNotice())
            player.PlayTurn();
    }
}
