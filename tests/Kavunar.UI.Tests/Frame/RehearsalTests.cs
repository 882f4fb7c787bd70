using Kavunar.Testing;
using Kavunar.Testing.Windowless;
using Kavunar.UI.Frame;

namespace Kavunar.UI.Tests.Frame;

public sealed class RehearsalTests
{
    /// <summary>The game rehearses on the pool while its first screen is built, so both reach the shared caches at once.</summary>
    [Fact]
    public async Task Rehearses_every_piece_to_the_end_while_a_first_run_opens()
    {
        var log = new RecordingLog();
        var rehearsal = Rehearsal.Begin(log, new MemoryClipboard());
        using (var app = TestApp.Launch(new AppSetup { ReturningPlayer = null }))
            app.World.RunFor(1);

        await rehearsal;
        log.ThrowIfFaulted();
    }
}
