using SkiaSharp;
using Xunit.Sdk;

namespace Glimo.Tests;

/// <summary>Runs a stage on a stepped clock and looks at it as a user does. A fault that the stage logs fails the test.</summary>
public abstract partial class Driver
{
    public const float FrameTime = 1f / 60, Patience = 20;

    /// <summary>A Thursday morning, local time.</summary>
    public SteppedClock clock { get; } = new(new DateTime(2026, 3, 5, 9, 0, 0, DateTimeKind.Local));
    public RecordingLog log { get; } = new();
    public MemoryClipboard clipboard { get; } = new();
    public abstract Stage stage { get; }

    /// <summary>Replaces how a frame is run, for benchmarks that draw and time each one.</summary>
    public Action<Stage>? runFrame { get; set; }

    public bool isLocked => !stage.eventSystem.enabled;

    /// <summary>Says which faults the test causes itself; those are collected in <see cref="expectedFaults"/> and fail nothing.</summary>
    public Func<Exception, bool> isExpected { get; set; } = _ => false;

    public List<Exception> expectedFaults { get; } = [];

    public void Step(int frames = 1)
    {
        for (var i = 0; i < frames; i++)
        {
            stage.FinishBackgroundWork();
            clock.Advance(TimeSpan.FromSeconds(FrameTime));
            if (runFrame != null) runFrame(stage);
            else stage.Step(FrameTime, Discard);
            while (log.faults.TryDequeue(out var fault))
            {
                if (!isExpected(fault)) throw new XunitException($"The app logged a fault: {fault}");
                expectedFaults.Add(fault);
            }
        }
    }

    public void Wait(float seconds) => Step((int)MathF.Round(seconds / FrameTime));

    public void WaitUntil(Func<bool> condition, string what = "the condition", float seconds = Patience)
    {
        for (var waited = 0f; !condition(); waited += FrameTime)
        {
            if (waited > seconds) throw new XunitException($"Waited {seconds} s in vain for {what}. {Describe()}");
            Step();
        }
    }

    /// <summary>Waits until input is free and nothing moves, or, on a page that never rests, for two seconds more.</summary>
    public void Settle()
    {
        WaitUntil(() => !isLocked, "input to be unlocked");
        for (var (still, frames) = (0, 0); still < 8 && frames < 120; frames++)
        {
            var before = drawnFrames;
            Step();
            still = drawnFrames == before && !isLocked ? still + 1 : 0;
        }
        WaitUntil(() => !isLocked, "input to be unlocked");
    }

    /// <summary>Runs a routine to its end.</summary>
    public void Run(Func<Task> body, float seconds = Patience)
    {
        stage.Enter();
        var routine = Routine.Start(body);
        WaitUntil(() => !routine.isRunning, "the routine to end", seconds);
        Step();
    }

    public T Run<T>(Func<Task<T>> body, float seconds = Patience)
    {
        T result = default!;
        Run(async () => { result = await body(); }, seconds);
        return result;
    }

    /// <summary>The texts of all visible labels and inputs, whether or not they are scrolled into view.</summary>
    public List<string> Texts() => [.. Visible().Select(TextOf).OfType<string>().Where(text => text != "")];

    public bool Shows(string text) => Texts().Any(shown => shown.Contains(text));

    /// <summary>Waits for a text, or a piece of one, to be shown.</summary>
    public void Expect(string text, float seconds = Patience) => WaitUntil(() => Shows(text), $"the text \"{text}\"", seconds);

    /// <summary>The front-most visible element with this name or exactly this text.</summary>
    public Element Find(string textOrName) => Find<Element>(textOrName);

    public T Find<T>(string? textOrName = null) where T : Element
    {
        T? found = null;
        WaitUntil(() => (found = (textOrName == null ? Visible() : Matching(textOrName)).OfType<T>().LastOrDefault()) != null, $"{typeof(T).Name} \"{textOrName}\"");
        return found!;
    }

    /// <summary>All visible elements, back to front.</summary>
    public List<Element> Visible()
    {
        List<Element> found = [];
        Collect(stage.root);
        return found;

        void Collect(Element element)
        {
            if (!element.shown || element.alpha <= 0) return;
            found.Add(element);
            foreach (var child in element.children) Collect(child);
        }
    }

    public Picture Screenshot() => stage.Capture();

    protected virtual string Describe() => $"Input is {(isLocked ? "locked" : "free")}. Shown: {string.Join(" | ", Texts())}";

    IEnumerable<Element> Matching(string textOrName) => Visible().Where(element => element.name == textOrName || TextOf(element) == textOrName);

    static string? TextOf(Element element) => element switch
    {
        Label label => label.plainText,
        InputField input => input.text == "" ? input.placeholder : input.displayedText,
        _ => null,
    };

    /// <summary>How many frames so far would have been drawn.</summary>
    public int drawnFrames { get; set; }

    // Drawing every frame would make a countdown slow; an empty canvas rejects the whole tree at once.
    void Discard()
    {
        using var nowhere = new SKNoDrawCanvas(0, 0);
        stage.Draw(nowhere);
        drawnFrames++;
    }
}
