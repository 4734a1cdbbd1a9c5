namespace Glimo.Toolkit;

/// <summary>
/// An <c>async</c> method that the frame loop resumes. Being the synchronisation context of everything it awaits,
/// a routine always comes back on the interface thread, and stopping it also stops the routines it is awaiting.
/// </summary>
public sealed class Routine : SynchronizationContext
{
    readonly Stage stage;

    Routine(Stage stage) => this.stage = stage;

    public bool isRunning { get; private set; } = true;

    /// <summary>Runs the body up to its first wait. A fault in it is logged and ends only this routine.</summary>
    public static Routine Start(Func<Task> body)
    {
        var routine = new Routine(Stage.current);
        routine.Resume(() => _ = routine.Run(body));
        return routine;
    }

    /// <summary>The routine is never resumed again; not even its <c>finally</c> blocks run.</summary>
    public void Stop() => isRunning = false;

    public override void Post(SendOrPostCallback callback, object? state) => stage.Post(() => Resume(() => callback(state)));

    internal void Resume(Action step)
    {
        if (!isRunning) return;
        var outer = Current;
        SetSynchronizationContext(this);
        try
        {
            step();
        }
        finally
        {
            SetSynchronizationContext(outer);
        }
    }

    async Task Run(Func<Task> body)
    {
        try
        {
            await body();
        }
        catch (Exception fault)
        {
            stage.log.Fault(fault);
        }
        isRunning = false;
    }
}
