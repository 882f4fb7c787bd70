using Kavunar.Testing.Soak;

namespace Kavunar.UI.Tests.Rooms;

public sealed class SoakTests
{
    /// <summary>One game of each kind.</summary>
    public static TheoryData<int> Seeds => [.. Enumerable.Range(1, 5)];

    /// <summary>
    /// Seeds that once failed: a relaunched host whose channel broke on its way back (42567), a lobby that an outage
    /// held up past the stall limit (43714), and a LAN guest who went back to the lobby with a card in flight (60990).
    /// </summary>
    public static TheoryData<int> SeedsThatFailed => [42567, 43714, 60990];

    [Theory]
    [MemberData(nameof(Seeds))]
    [MemberData(nameof(SeedsThatFailed))]
    public void AGameOnAFailingNetworkEndsAlikeOnEveryDevice(int seed)
    {
        var outcome = SoakGame.Play(seed);
        Assert.True(outcome.Passed, outcome.ToString());
    }

    [Fact]
    public void ASeedReplays() => Assert.Equal(SoakGame.Play(10).ToString(), SoakGame.Play(10).ToString());
}
