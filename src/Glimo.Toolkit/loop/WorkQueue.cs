namespace Glimo.Toolkit;

/// <summary>Work off the interface thread that runs one piece after another, in the order given, as the writes of one file must.</summary>
public sealed class WorkQueue
{
    Task last = Task.CompletedTask;

    /// <summary>As <see cref="Frame.Background"/>, but it begins only when the work given before has ended, whether or not anyone awaits it.</summary>
    public Task<T> Background<T>(Func<T> work)
    {
        var task = Stage.current.Aside(work, after: last);
        last = task;
        return Frame.Resume(task);
    }

    /// <summary>For work that nobody waits for. A fault in it is logged.</summary>
    public void Enqueue(Action work) => last = Stage.current.Aside(() =>
    {
        try
        {
            work();
        }
        catch (Exception fault)
        {
            Stage.current.log.Fault(fault);
        }
        return true;
    }, after: last);
}
