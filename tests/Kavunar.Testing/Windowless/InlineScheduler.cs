namespace Kavunar.Testing.Windowless;

/// <summary>Runs a task at once on the thread that starts it, so that background work takes no time on the manual clock.</summary>
/// <param name="meter">Is told of the work, which a window would do on another thread.</param>
internal sealed class InlineScheduler(IFrameMeter? meter) : TaskScheduler
{
    protected override void QueueTask(Task task) => Execute(task);

    protected override bool TryExecuteTaskInline(Task task, bool taskWasPreviouslyQueued) => Execute(task);

    protected override IEnumerable<Task> GetScheduledTasks() => [];

    private bool Execute(Task task)
    {
        if (meter is null)
            return TryExecuteTask(task);

        var executed = false;
        meter.MeasureApart(() => executed = TryExecuteTask(task));
        return executed;
    }
}
