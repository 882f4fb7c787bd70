using Kavunar.Testing.Soak;

namespace Kavunar.UI.Tests.Rooms;

public sealed class SoakTests
{
    /// <summary>One game of each kind.</summary>
    public static TheoryData<int> Seeds => [.. Enumerable.Range(1, 5)];

    [Theory]
    [MemberData(nameof(Seeds))]
    public void AGameOnAFailingNetworkEndsAlikeOnEveryDevice(int seed)
    {
        var outcome = SoakGame.Play(seed);
        Assert.True(outcome.Passed, outcome.ToString());
    }

    [Fact]
    public void ASeedReplays() => Assert.Equal(SoakGame.Play(10).ToString(), SoakGame.Play(10).ToString());
}
