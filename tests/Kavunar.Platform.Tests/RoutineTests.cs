/*
 * Checks how routines start, wait, nest, stop and fail on a loop that the tests advance by hand
 * with Step and RunFor. Steps and Nesting build routines that write to the shared trace, and the
 * order of its entries is what the tests compare. Many asserts skip the first two entries, which
 * are the "begins" lines written during Start.
 */
using Kavunar.Platform.Routines;

namespace Kavunar.Platform.Tests;

public sealed class RoutineTests
{
    private readonly BareStage _bare = new();
    private readonly List<string> _trace = [];
    private readonly RoutineRunner _runner;

    public RoutineTests() => _runner = new RoutineRunner(_bare.Loop);

    [Fact]
    public void Routines_begin_inside_the_call_nest_and_resume_in_start_order()
    {
        _runner.Start(Nesting("a", Steps("inner", Wait.NextFrame)));
        _runner.Start(Steps("b", Wait.NextFrame));
        // No Step has run yet, so both entries were written inside Start, the first from within
        // the nested routine.
        Assert.Equal(["inner begins", "b begins"], _trace);

        _bare.Step();
        Assert.Equal(["inner resumes", "inner ends", "a goes on", "a ends", "b resumes", "b ends"], _trace[2..]);
    }

    [Fact]
    public void Stopping_a_runner_runs_finally_blocks_inside_out_and_spares_other_runners()
    {
        _runner.Start(Nesting("outer", Steps("inner", Wait.Seconds(1))));
        new RoutineRunner(_bare.Loop).Start(Steps("other", Wait.Seconds(1)));

        _runner.StopAll();
        _bare.RunFor(2);

        // Neither "inner resumes" nor "outer goes on" appears, so stopping ran only the finally
        // blocks. The second runner shares the loop, and its one-second wait ends within the two
        // seconds run.
        Assert.Equal(["inner ends", "outer ends", "other resumes", "other ends"], _trace[2..]);
    }

    [Fact]
    public void A_routine_may_stop_its_own_runner_and_start_the_next_screen()
    {
        IEnumerable<Wait> ChangeScreen()
        {
            yield return Wait.NextFrame;
            // The routine stops itself while running, so it carries on to its next yield and is
            // not resumed after that. "next" starts after StopAll and is therefore not stopped
            // with it.
            _runner.StopAll();
            _runner.Start(Steps("next", Wait.NextFrame));
            yield return Wait.NextFrame;
            _trace.Add("never");
        }

        _runner.Start(ChangeScreen());
        _bare.RunFor(1);

        Assert.Equal(["next begins", "next resumes", "next ends"], _trace);
        Assert.Empty(_bare.Log.Faults);
    }

    [Fact]
    public void The_loop_sleeps_until_a_timer_or_finished_work_and_resumes_that_work_itself()
    {
        var reply = new TaskCompletionSource();
        async Task Fetch()
        {
            await reply.Task;
            _trace.Add("awaited");
        }

        // Fetch is called inside Loop.Run so that its await comes back through the loop. SetResult
        // below then only makes the loop due, and "awaited" waits for the next tick.
        _bare.Loop.Run(() => _runner.Start(Steps("fetch", Wait.For(Fetch()))));
        _runner.Start(Steps("timer", Wait.Seconds(5)));
        _bare.Step();
        Assert.Equal(5, _bare.Loop.NextTickAt, 3);

        reply.SetResult();
        Assert.DoesNotContain("awaited", _trace);
        Assert.True(_bare.Loop.NextTickAt <= _bare.Loop.Elapsed);

        _bare.RunFor(6);
        Assert.Equal(["awaited", "fetch resumes", "fetch ends", "timer resumes", "timer ends"], _trace[2..]);
        // With no routine left waiting, nothing needs a tick.
        Assert.Equal(double.PositiveInfinity, _bare.Loop.NextTickAt);
    }

    [Fact]
    public void A_failing_routine_is_logged_and_unwound_and_the_others_go_on()
    {
        static IEnumerable<Wait> Failing()
        {
            yield return Wait.NextFrame;
            throw new InvalidOperationException();
        }

        _runner.Start(Nesting("outer", Failing()));
        _runner.Start(Steps("other", Wait.NextFrame));
        _bare.Step();

        Assert.Single(_bare.Log.Faults);
        // "outer goes on" is missing: the failure does not resume the outer routine but only runs
        // its finally block.
        Assert.Equal(["other begins", "outer ends", "other resumes", "other ends"], _trace);
    }

    /// <summary>
    /// An iterator runs nothing until it is first advanced, so a trace entry shows when the runner
    /// did so. "ends" without "resumes" means it was stopped while waiting.
    /// </summary>
    private IEnumerable<Wait> Steps(string name, Wait wait)
    {
        try
        {
            _trace.Add($"{name} begins");
            yield return wait;
            _trace.Add($"{name} resumes");
        }
        finally
        {
            _trace.Add($"{name} ends");
        }
    }

    private IEnumerable<Wait> Nesting(string name, IEnumerable<Wait> inner)
    {
        try
        {
            yield return Wait.For(inner);
            _trace.Add($"{name} goes on");
        }
        finally
        {
            _trace.Add($"{name} ends");
        }
    }
}
