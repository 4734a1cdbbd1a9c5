using System.Collections.Concurrent;

namespace Glimo.Toolkit;

/// <summary>The screen in pixels, its density, and how much of its height the platform leaves uncovered.</summary>
public readonly record struct ScreenInfo(int width, int height, float dpi, int safeAreaHeight);

/// <summary>
/// One running interface: its elements, input, scenes and routines. All that looks static in the toolkit and the app
/// hangs off the current stage, so nothing outlives it and several can run side by side on different threads.
/// </summary>
public sealed class Stage
{
    [ThreadStatic] static Stage? entered;

    readonly ConcurrentQueue<Action> answers = new();
    readonly Dictionary<Type, object> services = [];
    readonly List<Task> backgroundWork = [];
    readonly List<Element> activeElements = [];
    long scanCount;

    public Stage(ScreenInfo screen, Font font, ILog log, IClipboard clipboard)
    {
        (this.screen, this.font, this.log, this.clipboard) = (screen, font, log, clipboard);
        (eventSystem, scenes, scheduler) = (new(this), new(this), new(this));
        Enter();
    }

    public static Stage current => entered ?? throw new InvalidOperationException("No stage runs on this thread.");

    public ScreenRoot root { get; } = new();
    public Pointer pointer { get; } = new();
    public Keyboard keyboard { get; } = new();
    public EventSystem eventSystem { get; }
    public SceneManager scenes { get; }
    public Font font { get; }
    public ILog log { get; }
    public IClipboard clipboard { get; }
    internal Scheduler scheduler { get; }

    public ScreenInfo screen
    {
        get;
        set
        {
            field = value;
            root.size = new(value.width, value.height);
        }
    }

    public int targetFrameRate { get; set; } = 60;
    public long frameCount { get; private set; }
    public double time { get; private set; }
    public float deltaTime { get; private set; }

    /// <summary>Whether anything visible has changed since the last <see cref="Draw"/>.</summary>
    public bool needsRedraw => root.needsRedraw;

    /// <summary>Makes this the current stage of the calling thread.</summary>
    public void Enter() => entered = this;

    /// <summary>Hands an answer to the start of the next frame. Any thread may call this.</summary>
    public void Post(Action answer) => answers.Enqueue(answer);

    /// <summary>Makes a service known. A second one of the same type is a fault: it would leave the first running unseen.</summary>
    public void Register<T>(T service) where T : class
    {
        if (!services.TryAdd(typeof(T), service))
            throw new InvalidOperationException($"A {typeof(T).Name} is registered already.");
    }

    /// <summary>A handover that is meant: the service now stands in for the one registered before.</summary>
    internal void Replace<T>(T service) where T : class => services[typeof(T)] = service;

    public T? Find<T>() where T : class => services.GetValueOrDefault(typeof(T)) as T;

    internal void Unregister(object service)
    {
        if (services.GetValueOrDefault(service.GetType()) == service) services.Remove(service.GetType());
    }

    /// <summary>Notes work on another thread, so that quitting and a stepped clock can wait for it.</summary>
    public void Track(Task work)
    {
        backgroundWork.RemoveAll(task => task.IsCompleted);
        backgroundWork.Add(work);
    }

    /// <summary>Runs work on another thread once <paramref name="after"/> has ended, however it ended, with this stage current there.</summary>
    internal Task<T> Aside<T>(Func<T> work, Task after)
    {
        var task = Task.Run(async () =>
        {
            await after.ConfigureAwait(ConfigureAwaitOptions.SuppressThrowing);
            // A waiting thread may run the work itself, and that may be the thread of another stage.
            var outer = entered;
            entered = this;
            try
            {
                return work();
            }
            finally
            {
                entered = outer;
            }
        });
        Track(task);
        return task;
    }

    public void FinishBackgroundWork()
    {
        foreach (var task in backgroundWork) task.ConfigureAwait(ConfigureAwaitOptions.SuppressThrowing).GetAwaiter().GetResult();
        backgroundWork.Clear();
    }

    /// <summary>Runs one frame. <paramref name="present"/> is called only if the picture has changed.</summary>
    public void Step(float seconds, Action? present = null)
    {
        Enter();
        var outer = SynchronizationContext.Current;
        SynchronizationContext.SetSynchronizationContext(null);
        (frameCount, time, deltaTime) = (frameCount + 1, time + seconds, seconds);

        for (var count = answers.Count; count > 0 && answers.TryDequeue(out var answer); count--) Guard(answer, static run => run());
        pointer.Advance();
        keyboard.Advance();
        Guard(eventSystem, static input => input.Dispatch());
        Update();
        scheduler.Resume(endOfFrame: false);
        StartNewElements();
        Guard(root, static screen => screen.LayOut());
        if (present != null && needsRedraw) Guard(present, static run => run());
        scheduler.Resume(endOfFrame: true);

        SynchronizationContext.SetSynchronizationContext(outer);
    }

    /// <summary>Draws the screen for the host.</summary>
    public void Draw(SKCanvas canvas)
    {
        Render(canvas);
        root.needsRedraw = false;
    }

    /// <summary>The screen's pixels as they are now, or those of one root canvas alone.</summary>
    public Picture Capture(RootCanvas? only = null)
    {
        var hidden = root.children.Where(canvas => only != null && canvas != only && canvas.canvasEnabled).ToList();
        hidden.ForEach(canvas => canvas.canvasEnabled = false);
        var picture = Picture.Paint(screen.width, screen.height, Render);
        hidden.ForEach(canvas => canvas.canvasEnabled = true);
        return picture;
    }

    public void Pause(bool paused)
    {
        Enter();
        foreach (var controller in scenes.controllers) Guard(controller, c => c.OnApplicationPause(paused));
    }

    public void Quit()
    {
        Enter();
        foreach (var controller in scenes.controllers) Guard(controller, static c => c.OnApplicationQuit());
        FinishBackgroundWork();
    }

    /// <summary>A fault in one callback must not take the frame down with it.</summary>
    internal void Guard<T>(T target, Action<T> callback)
    {
        try
        {
            callback(target);
        }
        catch (Exception fault)
        {
            log.Fault(fault);
        }
    }

    void Render(SKCanvas canvas)
    {
        root.LayOut();
        canvas.Clear(SKColors.Black);
        root.Render(canvas);
    }

    void Update()
    {
        var controllers = scenes.controllers;
        foreach (var controller in controllers)
        {
            if (controller.started) continue;
            controller.started = true;
            Guard(controller, static c => c.Start());
        }
        StartNewElements();
        foreach (var controller in controllers) Guard(controller, static c => c.Update());
        foreach (var element in activeElements) Guard(element, UpdateElement);
    }

    static void UpdateElement(Element element)
    {
        element.Update();
        for (var i = 0; i < element.behaviours.Count; i++)
            if (element.behaviours[i] is { enabled: true, started: true } behaviour) behaviour.Update();
    }

    void StartNewElements()
    {
        if (!root.treeChanged) return;
        root.treeChanged = false;
        scanCount++;
        activeElements.Clear();
        Collect(root);
        foreach (var element in activeElements) Guard(element, Wake);
    }

    void Collect(Element element)
    {
        if (!element.active) return;
        activeElements.Add(element);
        for (var i = 0; i < element.children.Count; i++) Collect(element.children[i]);
    }

    static void Wake(Element element)
    {
        var scan = current.scanCount;
        var wasActive = element.lastActiveScan == scan - 1;
        element.lastActiveScan = scan;
        if (!element.started)
        {
            element.started = true;
            element.Start();
        }
        for (var i = 0; i < element.behaviours.Count; i++)
        {
            var behaviour = element.behaviours[i];
            if (!wasActive || !behaviour.started) behaviour.OnEnable();
            if (behaviour.started) continue;
            behaviour.started = true;
            behaviour.Start();
        }
    }
}
