namespace Glimo.Toolkit;

/// <summary>A scene's logic. It lives, and is updated, for as long as its scene is loaded.</summary>
public abstract class Controller
{
    internal bool started;

    /// <summary>Runs when the scene has been built: all its controllers exist, none has started.</summary>
    protected internal virtual void Awake() { }

    /// <summary>Runs once, before the controller's first update.</summary>
    protected internal virtual void Start() { }

    protected internal virtual void Update() { }

    protected internal virtual void OnApplicationPause(bool paused) { }

    protected internal virtual void OnApplicationQuit() { }
}

/// <summary>A controller that exists once and is reached through <see cref="instance"/>, from its creation on.</summary>
public abstract class Controller<T> : Controller where T : Controller<T>
{
    protected Controller() => Stage.current.Register((T)this);

    /// <summary>For a controller that takes over from one of a scene that is about to go.</summary>
    protected Controller(bool takingOver)
    {
        if (takingOver) Stage.current.Replace((T)this);
        else Stage.current.Register((T)this);
    }

    public static T instance => existing ?? throw new InvalidOperationException($"The scene of {typeof(T).Name} is not loaded.");

    /// <summary>The instance, or none while its scene has not been loaded.</summary>
    public static T? existing => Stage.current.Find<T>();
}
