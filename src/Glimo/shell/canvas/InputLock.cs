namespace Glimo;

/// <summary>Short forms of the input lock, which holds until it is unlocked or the routine that took it ends.</summary>
public static class InputLock
{
    public static void Lock() => Stage.current.eventSystem.Lock();

    public static void Unlock() => Stage.current.eventSystem.Unlock();

    /// <summary>Starts a routine that holds the lock from its first step.</summary>
    public static Routine Start(Func<Task> body) => Routine.Start(() =>
    {
        Lock();
        return body();
    });
}
