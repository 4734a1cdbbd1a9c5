using System.Collections;
using System.Runtime.CompilerServices;

namespace Glimo.Toolkit;

/// <summary>
/// A named rectangle in the tree. Children are drawn in order, the last on top. A plain element draws nothing
/// itself and lays its children over one another, each filling it unless anchored otherwise.
/// </summary>
public partial class Element : IEnumerable
{
    readonly List<Element> childList = [];
    List<Behaviour>? behaviourList;

    public string name { get; set; } = "";
    public Element? parent { get; private set; }
    public IReadOnlyList<Element> children => childList;
    public IReadOnlyList<Behaviour> behaviours => behaviourList ?? (IReadOnlyList<Behaviour>)[];

    /// <summary>
    /// The one switch that hides an element. A hidden element and all below it take no room and are not updated, drawn or
    /// hit; one with its own canvas (Modifiers.OwnCanvas) keeps its layout and updates while hidden.
    /// </summary>
    public bool shown
    {
        get => active && canvasEnabled;
        set
        {
            if (hasCanvas) canvasEnabled = value;
            else active = value;
        }
    }

    // What shown switches: the toolkit alone tells the two apart.
    internal bool active
    {
        get;
        set
        {
            if (field == value) return;
            field = value;
            InvalidateLayout();
            parent?.TreeChanged();
        }
    } = true;

    internal bool hasCanvas { get; set; }

    internal bool canvasEnabled
    {
        get;
        set
        {
            if (field == value) return;
            field = value;
            parent?.Invalidate();
        }
    } = true;

    /// <summary>Whether no canvas above it is hidden; such a canvas keeps its children active.</summary>
    public bool canvasesShown => Lineage().Skip(1).All(ancestor => ancestor.canvasEnabled);

    public bool activeInHierarchy => active && (parent?.activeInHierarchy ?? this is ScreenRoot);

    /// <summary>Whether the element would be drawn, were it scrolled into view.</summary>
    public bool isVisible => shown && alpha > 0 && (parent?.isVisible ?? this is ScreenRoot);

    public int siblingIndex
    {
        get => parent?.childList.IndexOf(this) ?? 0;
        set => parent?.Insert(value, this);
    }

    /// <summary>Appends a child, taking it from its former parent.</summary>
    public virtual void Add(Element child) => Insert(int.MaxValue, child);

    // Without the priority, Add([a, b]) would wrap the two in a new plain element.
    [OverloadResolutionPriority(1)]
    public void Add(IEnumerable<Element> newChildren)
    {
        foreach (var child in newChildren.ToList()) Add(child);
    }

    public void Insert(int index, Element child)
    {
        child.Remove();
        childList.Insert(Math.Clamp(index, 0, childList.Count), child);
        child.parent = this;
        TreeChanged();
    }

    /// <summary>Takes the element out of the tree.</summary>
    public void Remove()
    {
        parent?.childList.Remove(this);
        parent?.TreeChanged();
        parent = null;
    }

    public void RemoveChildren(Func<Element, bool>? keep = null)
    {
        foreach (var child in childList.Where(child => keep?.Invoke(child) != true)) child.parent = null;
        childList.RemoveAll(child => child.parent == null);
        TreeChanged();
    }

    public T Attach<T>(T behaviour) where T : Behaviour
    {
        (behaviourList ??= []).Add(behaviour);
        behaviour.AttachTo(this);
        TreeChanged();
        return behaviour;
    }

    public T? GetBehaviour<T>() where T : Behaviour => behaviours.OfType<T>().FirstOrDefault();

    /// <summary>This element and everything below it, inactive elements included, in drawing order.</summary>
    public IEnumerable<Element> Tree()
    {
        var pending = new Stack<Element>();
        pending.Push(this);
        while (pending.TryPop(out var element))
        {
            yield return element;
            for (var i = element.childList.Count - 1; i >= 0; i--) pending.Push(element.childList[i]);
        }
    }

    /// <summary>This element, its parent, and so on up to the root.</summary>
    public IEnumerable<Element> Lineage()
    {
        for (var element = this; element != null; element = element.parent) yield return element;
    }

    public Element? Find(string elementName) => Tree().FirstOrDefault(element => element.name == elementName);
    public IEnumerable<T> FindAll<T>() => Tree().OfType<T>();
    public T? FindInParents<T>() where T : class => Lineage().OfType<T>().FirstOrDefault();
    public bool IsInside(Element ancestor) => Lineage().Contains(ancestor);

    /// <summary>The length of the frame being updated, for an element that moves of itself.</summary>
    protected static float deltaTime => Frame.deltaTime;

    /// <summary>The screen, for an element that sizes itself by the screen's pixels or inches.</summary>
    protected static ScreenInfo screenInfo => Stage.current.screen;

    /// <summary>The keyboard, for an element that makes room for it.</summary>
    protected static Keyboard keyboard => Stage.current.keyboard;

    /// <summary>The seconds since the stage began, for an element that moves of itself.</summary>
    protected static double frameTime => Frame.time;

    /// <summary>A step of this frame's length towards the target.</summary>
    protected static float Approach(float value, float target, float speed, float arrivedWithin = 0.001f) =>
        Frame.Approach(value, target, speed, arrivedWithin);

    protected static Color Approach(Color value, Color target, float speed) => Frame.Approach(value, target, speed);

    /// <summary>Calls <paramref name="apply"/> once a frame with the progress from 0, and last with exactly 1.</summary>
    protected static Task Animate(float seconds, Action<float> apply) => Frame.Animate(seconds, apply);

    /// <summary>Waits until this frame's layout is done.</summary>
    protected static Frame.Wait EndOfFrame() => Frame.End();

    protected static Frame.Wait Delay(float seconds) => Frame.Seconds(seconds);

    /// <summary>Runs once, before the first frame in which the element is active.</summary>
    protected internal virtual void Start() { }

    /// <summary>Runs every frame while the element is active.</summary>
    protected internal virtual void Update() { }

    internal bool started;
    internal long lastActiveScan = -1;

    void TreeChanged()
    {
        InvalidateLayout();
        var top = this;
        while (top.parent != null) top = top.parent;
        if (top is ScreenRoot root) root.treeChanged = true;
    }

    // Enumerable only so that layouts can be written as nested initialisers.
    IEnumerator IEnumerable.GetEnumerator() => childList.GetEnumerator();

    public override string ToString() => name == "" ? GetType().Name : $"{GetType().Name} \"{name}\"";
}
