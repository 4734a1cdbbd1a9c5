namespace Glimo;

/// <summary>Short forms of the input lock, for routines that lock at their start and unlock at their end.</summary>
public static class InputLock
{
    public static void Lock() => CanvasController.instance.eventSystem.enabled = false;

    public static void Unlock() => CanvasController.instance.eventSystem.enabled = true;
}
