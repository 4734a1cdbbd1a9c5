namespace Glimo.Toolkit;

/// <summary>Holds the waiting routines and resumes them in the order in which they began to wait.</summary>
internal sealed class Scheduler(Stage stage)
{
    // Sums of frame times must not miss a round deadline by a rounding error.
    const double Tolerance = 1e-4;

    readonly record struct Waiter(Routine routine, Action continuation, long since, double due, bool endOfFrame);

    List<Waiter> waiting = [], spare = [];

    public void Add(Action continuation, float seconds, bool endOfFrame)
    {
        if (SynchronizationContext.Current is Routine routine)
            waiting.Add(new(routine, continuation, stage.frameCount, stage.time + seconds - Tolerance, endOfFrame));
        else
            stage.log.Fault(new InvalidOperationException($"A frame was awaited outside Routine.Start:\n{Environment.StackTrace}"));
    }

    public void Resume(bool endOfFrame)
    {
        var batch = waiting;
        waiting = spare;
        foreach (var waiter in batch)
        {
            if (waiter.endOfFrame == endOfFrame && (endOfFrame || waiter.since < stage.frameCount && (waiter.due <= stage.time || waiter.routine.hasFailed)))
                waiter.routine.Resume(waiter.continuation);
            else if (waiter.routine.isRunning)
                waiting.Add(waiter);
        }
        batch.Clear();
        spare = batch;
    }
}
