namespace Glimo.Toolkit;

/// <summary>
/// An <c>async</c> method that the frame loop resumes. Being the synchronisation context of everything it awaits,
/// a routine always comes back on the interface thread, and stopping it also stops the routines it is awaiting.
/// </summary>
public sealed class Routine : SynchronizationContext
{
    readonly Stage stage;
    List<Action>? endings;
    Exception? failure;

    Routine(Stage stage) => this.stage = stage;

    public bool isRunning { get; private set; } = true;

    /// <summary>The routine whose step runs now; null in a tap handler or an update.</summary>
    public static Routine? current => Current as Routine;

    /// <summary>Runs the body up to its first wait. A fault in it is logged and ends only this routine.</summary>
    public static Routine Start(Func<Task> body)
    {
        var routine = new Routine(Stage.current);
        routine.Resume(() => _ = routine.Run(body));
        return routine;
    }

    /// <summary>The routine is never resumed again; not even its <c>finally</c> blocks run, only what <see cref="OnEnd"/> was given.</summary>
    public void Stop() => End();

    /// <summary>Runs once the routine has ended, whether by its end, a fault or <see cref="Stop"/>; at once if it has.</summary>
    public void OnEnd(Action ending)
    {
        if (isRunning) (endings ??= []).Add(ending);
        else ending();
    }

    /// <summary>Makes the frame wait it is in throw in the next frame, as if what it awaited had failed.</summary>
    public void Fail(Exception fault) => failure ??= fault;

    internal bool hasFailed => failure != null;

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

    internal void ThrowIfFailed()
    {
        if (failure is not { } fault) return;
        failure = null;
        throw fault;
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
        End();
    }

    void End()
    {
        if (!isRunning) return;
        isRunning = false;
        var those = endings ?? [];
        endings = null;
        // An ending that fails must not keep the others from running.
        foreach (var ending in those)
        {
            try
            {
                ending();
            }
            catch (Exception fault)
            {
                stage.log.Fault(fault);
            }
        }
    }
}
