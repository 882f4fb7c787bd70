/*
 * Checks that a frame of the crew is complete when Paint returns, by counting how often each share
 * was painted.
 */
using Kavunar.Platform.Rendering;

namespace Kavunar.Platform.Tests;

public sealed class BandCrewTests
{
    [Fact]
    public void Each_frame_paints_every_share_once_before_it_returns_and_passes_on_a_failure()
    {
        var painted = new int[4];
        var failing = -1;
        using var crew = new BandCrew(painted.Length - 1, share =>
        {
            Interlocked.Increment(ref painted[share]);
            if (share == failing)
                throw new InvalidOperationException("This band cannot be painted.");
        });

        for (var frame = 1; frame <= 300; frame++)
        {
            crew.Paint();
            Assert.All(painted, count => Assert.Equal(frame, count));
        }

        failing = 2;
        Assert.Throws<InvalidOperationException>(crew.Paint);
        failing = -1;
        crew.Paint();
        // 300 good frames, the failing one and one more make 302, so the throw in share 2 kept no
        // other share from being painted.
        Assert.All(painted, count => Assert.Equal(302, count));
    }
}
