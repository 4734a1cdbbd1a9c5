namespace Glimo.Toolkit;

public interface ILog
{
    void Info(string line);

    /// <summary>Something outside went wrong, and the app coped.</summary>
    void Error(string line);

    /// <summary>An exception that nothing caught: a bug.</summary>
    void Fault(Exception fault);
}

/// <summary>The running app's log. For the interface thread only.</summary>
public static class Log
{
    public static void Info(string line) => Stage.current.log.Info(line);

    public static void Error(string line) => Stage.current.log.Error(line);
}
