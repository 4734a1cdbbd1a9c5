namespace Glimo.Toolkit;

/// <summary>Something an element does, attached with <c>element.With(behaviour)</c>. It runs while the element is active.</summary>
public abstract class Behaviour
{
    internal bool started;

    public Element element { get; private set; } = null!;

    /// <summary>While off, the behaviour is not updated.</summary>
    public bool enabled { get; set; } = true;

    /// <summary>The length of the frame being updated.</summary>
    protected static float deltaTime => Frame.deltaTime;

    /// <summary>The screen, for an element that sizes itself by the screen's pixels or inches.</summary>
    protected static ScreenInfo screenInfo => Stage.current.screen;

    /// <summary>A step of this frame's length towards the target.</summary>
    protected static float Approach(float value, float target, float speed) => Frame.Approach(value, target, speed);

    /// <summary>Waits until the condition holds, checking it once a frame; false if the time ran out first.</summary>
    protected static Task<bool> Until(Func<bool> condition, float timeoutSeconds) => Frame.Until(condition, timeoutSeconds);

    internal void AttachTo(Element owner)
    {
        element = owner;
        Awake();
    }

    /// <summary>Runs when the behaviour is attached.</summary>
    protected virtual void Awake() { }

    /// <summary>Runs before the first frame after each activation of the element.</summary>
    protected internal virtual void OnEnable() { }

    /// <summary>Runs once, before the element's first frame.</summary>
    protected internal virtual void Start() { }

    protected internal virtual void Update() { }
}
