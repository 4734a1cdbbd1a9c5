/*
 * Lets the user pick one of several strings from a list laid over the root canvas. A tap builds
 * the items through the subclass's factories and puts them in a full-size backdrop, held in popup
 * while the list is open. Tapping an item closes the list, stores the index and then raises the
 * signal; tapping the backdrop only closes it.
 */
namespace Glimo.Toolkit;

/// <summary>Shows the chosen option and opens a list of all of them over the page. The look is left to a subclass.</summary>
public abstract class Dropdown : Control
{
    const float MaxListHeight = 760, ListGap = 12;

    Element? popup;

    /// <summary>Raised for every pick, also of the option already chosen.</summary>
    public Signal<int> onValueChanged { get; } = new();

    public IReadOnlyList<string> options
    {
        get;
        set
        {
            field = value;
            // Runs the setter again to clamp the index to the new list and redraw the choice:
            // index 4 becomes 2 with three options, −1 with none.
            this.value = this.value;
        }
    } = [];

    /// <summary>The index of the chosen option, or −1 for none. Setting it tells nobody.</summary>
    public int value
    {
        get;
        set
        {
            field = Math.Clamp(value, -1, options.Count - 1);
            ShowChoice(field < 0 ? null : options[field]);
        }
    } = -1;

    public bool isOpen => popup != null;

    protected abstract void ShowChoice(string? option);

    protected abstract Box CreateList();

    protected abstract Button CreateItem(string option, bool isChosen);

    public void Close()
    {
        popup?.Remove();
        popup = null;
    }

    protected internal override void OnClick()
    {
        if (FindInParents<RootCanvas>() is not { } canvas) return;
        var items = options.Select((option, index) => CreateItem(option, index == value).With(item => item.onClick.Wire(() => Pick(index)))).ToList();
        var scroller = new ScrollRect(new Column { items });
        var (min, max) = BoundsIn(canvas);
        var (below, above) = (min.Y - 2 * ListGap, canvas.height - max.Y - 2 * ListGap);
        var list = CreateList().Clipped().Width(max.X - min.X).At(Anchor.BottomLeft);
        list.Add(scroller);
        canvas.Add(popup = new Backdrop(this) { list }.Stretch().ExcludesSwipe());
        // Capped by the roomier side, so a list too tall for below fits above: with 300 below and
        // 900 above, 1000 becomes 760 and opens upwards.
        list.height = MathF.Min(list.height, MathF.Min(MaxListHeight, MathF.Max(below, above)));
        list.anchoredPosition = new(min.X, below >= list.height ? min.Y - ListGap - list.height : max.Y + ListGap);
        if (value >= 0) scroller.Reveal(items[value]);
    }

    void Pick(int index)
    {
        Close();
        value = index;
        onValueChanged.Invoke(index);
    }

    sealed class Backdrop : Button
    {
        readonly Dropdown owner;

        public Backdrop(Dropdown owner) : base(owner.Close) => (this.owner, showsFeedback) = (owner, false);

        protected internal override void Update()
        {
            // The backdrop hangs in the canvas, not under its owner, so it must watch for the
            // owner's disappearance itself.
            if (!owner.isVisible) owner.Close();
        }
    }
}
