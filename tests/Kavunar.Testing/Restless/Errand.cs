using Kavunar.Testing.Windowless;

namespace Kavunar.Testing.Restless;

/// <summary>What a player means to do. A game is named as the lobby names it.</summary>
internal abstract record Errand
{
    public sealed record GoHome : Errand;

    public sealed record Practise(string Game, int PlayerCount) : Errand;

    public sealed record HostRoom(string Game, int PlayerCount) : Errand;

    public sealed record JoinRoom(TestApp Host) : Errand;
}
