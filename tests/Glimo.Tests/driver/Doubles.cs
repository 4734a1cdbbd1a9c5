/*
 * Gives tests control over time, log, clipboard, permissions and disk, and over the folders they
 * work in. Time stands still until Advance adds to a shared tick count; FireDue then picks the
 * timers that have come due and queues their callbacks. The timers live in the clock's list, which
 * is also the lock for changes to them. FaultyDisk passes calls on to a real store unless a
 * predicate of the test refuses the path.
 */
using System.Collections.Concurrent;

namespace Glimo.Tests;

/// <summary>Time that moves only when it is told to. Its timers fire when it passes them, on the thread pool.</summary>
public sealed class SteppedClock(DateTime localStart) : TimeProvider
{
    /// <summary>
    /// Held in UTC, converted by the machine's zone, so setting zone changes local times but not
    /// the instant. Interlocked access lets callbacks on other threads read it while Advance adds.
    /// </summary>
    long ticks = localStart.ToUniversalTime().Ticks;
    readonly List<SteppedTimer> timers = [];

    public override DateTimeOffset GetUtcNow() => new(Interlocked.Read(ref ticks), TimeSpan.Zero);

    /// <summary>The machine's own, unless a test gives the app another.</summary>
    public TimeZoneInfo zone { get; set; } = TimeZoneInfo.Local;

    public override TimeZoneInfo LocalTimeZone => zone;

    /// <summary>Moves the date without running frames, as when the app is closed or the machine sleeps.</summary>
    public void Advance(TimeSpan span)
    {
        Interlocked.Add(ref ticks, span.Ticks);
        FireDue();
    }

    public override ITimer CreateTimer(TimerCallback callback, object? state, TimeSpan dueTime, TimeSpan period)
    {
        var timer = new SteppedTimer(this, () => callback(state));
        timer.Change(dueTime, period);
        return timer;
    }

    void FireDue()
    {
        List<SteppedTimer> due;
        lock (timers)
        {
            if (timers.Count == 0) return;
            var now = GetUtcNow();
            due = timers.FindAll(timer => timer.due <= now);
            foreach (var timer in due)
            {
                // A periodic timer fires once per pass and counts on from now: with a period of 1
                // s, an Advance of 10 s queues one callback, and the next is due 1 s later. A
                // timer without a period leaves the list.
                if (timer.period > TimeSpan.Zero && timer.period != Timeout.InfiniteTimeSpan) timer.due = now + timer.period;
                else timers.Remove(timer);
            }
        }
        // Queued outside the lock, so a callback may not have run yet when Advance returns.
        foreach (var timer in due) ThreadPool.QueueUserWorkItem(_ => timer.fire());
    }

    sealed class SteppedTimer(SteppedClock clock, Action fire) : ITimer
    {
        public readonly Action fire = fire;
        public DateTimeOffset due;
        public TimeSpan period;

        public bool Change(TimeSpan dueTime, TimeSpan period)
        {
            lock (clock.timers)
            {
                // Removing first keeps a timer from being listed twice. With an infinite due time
                // it stays out, which stops it until the next Change.
                clock.timers.Remove(this);
                if (dueTime == Timeout.InfiniteTimeSpan) return true;
                (due, this.period) = (clock.GetUtcNow() + dueTime, period);
                clock.timers.Add(this);
            }
            // A due time of zero is already reached, so such a timer fires here without an
            // Advance.
            clock.FireDue();
            return true;
        }

        public void Dispose()
        {
            lock (clock.timers) clock.timers.Remove(this);
        }

        public ValueTask DisposeAsync()
        {
            Dispose();
            return ValueTask.CompletedTask;
        }
    }
}

public sealed class RecordingLog : ILog
{
    public ConcurrentQueue<string> lines { get; } = [];
    /// <summary>
    /// Driver.Step empties this after each frame and fails the test on a fault that isExpected does
    /// not accept.
    /// </summary>
    public ConcurrentQueue<Exception> faults { get; } = [];

    public void Info(string line) => lines.Enqueue(line);
    public void Error(string line) => lines.Enqueue(line);
    public void Fault(Exception fault) => faults.Enqueue(fault);
}

public sealed class MemoryClipboard : IClipboard
{
    public string text { get; set; } = "";
}

/// <summary>Grants everything but what a test has refused.</summary>
public sealed class ScriptedPermissions : IPermissions
{
    public Dictionary<string, PermissionAnswer> refused { get; } = [];
    public List<string> requested { get; } = [];

    public void Refuse(string permission) => refused[permission] = PermissionAnswer.Denied;

    public bool IsGranted(string permission) => !refused.ContainsKey(permission);

    public void Request(string permission, Action<PermissionAnswer>? onAnswer = null)
    {
        requested.Add(permission);
        // The answer is looked up when the posted action runs, so a Refuse made before then still
        // counts.
        Stage.current.Post(() => onAnswer?.Invoke(refused.GetValueOrDefault(permission, PermissionAnswer.Granted)));
    }
}

/// <summary>The real files, until a test fills the disk.</summary>
/// <param name="isFull">Refuses writes, as a full disk does.</param>
/// <param name="isReadOnly">Refuses every change, as a folder that cannot be written does.</param>
public sealed class FaultyDisk(IFileStore real, Func<string, bool> isFull, Func<string, bool>? isReadOnly = null) : IFileStore
{
    public void Write(string path, byte[] bytes)
    {
        Refuse(path);
        if (isFull(path)) throw new IOException("No space left on device");
        real.Write(path, bytes);
    }

    public bool Exists(string path) => real.Exists(path);
    public byte[] ReadBytes(string path) => real.ReadBytes(path);

    public void Delete(string path)
    {
        Refuse(path);
        real.Delete(path);
    }

    public void SetAside(string path)
    {
        Refuse(path);
        real.SetAside(path);
    }

    public void CreateFolder(string path)
    {
        // A folder that already exists needs no change, so it is let through even where isReadOnly
        // matches.
        if (!real.Exists(path)) Refuse(path);
        real.CreateFolder(path);
    }

    void Refuse(string path)
    {
        if (isReadOnly?.Invoke(path) == true) throw new UnauthorizedAccessException($"Access to the path '{path}' is denied.");
    }

    public IReadOnlyList<StoredFile> List(string folder) => real.List(folder);
}

public sealed class TemporaryFolder : IDisposable
{
    public string path { get; } = Directory.CreateTempSubdirectory("glimo-").FullName;

    public void Dispose() => Directory.Delete(path, recursive: true);
}

public static class Repository
{
    public static string PathOf(string path)
    {
        // Climbs from the test binaries to the nearest folder that holds Glimo.slnx, so the tests
        // must run from somewhere below it.
        var folder = new DirectoryInfo(AppContext.BaseDirectory);
        while (!File.Exists(Path.Combine(folder.FullName, "Glimo.slnx"))) folder = folder.Parent!;
        return Path.Combine(folder.FullName, path);
    }
}
