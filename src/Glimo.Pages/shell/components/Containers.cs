namespace Glimo;

/// <summary>A page's content under the header: usually a <see cref="ScrollColumn"/> and a <see cref="Footer"/>.</summary>
public class Page : Column
{
    public Page() => padding = new(0, Space.HeaderHeight, 0, 0);
}

/// <summary>The scrolling part of a page, with its margins. It takes the height that the page has left.</summary>
public class ScrollColumn : ScrollRect
{
    public ScrollColumn(float gap = Space.M) : base(new Column(gap).Padding(Space.Margin)) => this.FlexHeight();
}

/// <summary>The buttons that stay at the foot of a page.</summary>
public sealed class Footer : Column
{
    public Footer() : base(Space.S) => padding = new(Space.Margin, Space.M, Space.Margin, Space.Margin);
}

/// <summary>A white, rounded surface whose children stand in a column.</summary>
public class Card : Box
{
    public Card(float gap = Space.S) : base(Palette.Surface, Space.Radius)
    {
        (shadowColor, padding) = (Palette.Shadow, new(40, 40, 40, 40));
        Insert(0, body = new Column(gap));
    }

    public Column body { get; }

    public override void Add(Element child) => body.Add(child);
}

/// <summary>A card of <see cref="ListRow"/>s and the like, which bring their own padding.</summary>
public sealed class ListCard : Card
{
    public ListCard() : base(gap: 0) => this.Padding(Space.XS);
}

/// <summary>A card that is tapped as a whole.</summary>
public class CardButton : Button
{
    public CardButton(Action? onTap = null) : base(onTap, Palette.Surface, Space.Radius) => this.Padding(36).shadowColor = Palette.Shadow;
}

/// <summary>A card in the middle of the dimmed page, which it blocks. It starts hidden and scrolls if it must.</summary>
public class Dialog : Box
{
    readonly Column body = new Column(Space.L).Padding(56);

    public Dialog() : base(Palette.Scrim)
    {
        this.Stretch().ExcludesSwipe().Hidden();
        var card = new Box(Palette.Surface, Space.Radius) { new ScrollRect(body) }.Width(920);
        Insert(0, new Column(justify: Align.Center) { card }.Padding(0, Space.XL));
    }

    public override void Add(Element child) => body.Add(child);

    public void Close() => shown = false;

    /// <summary>The button that Escape presses. Without one, a dialog of a single button takes that.</summary>
    public Button? cancelButton { get; set; }

    /// <summary>Escape: a dialog that offers no button, such as a progress, stays.</summary>
    public void Cancel()
    {
        var buttons = Usable<Button>();
        (cancelButton is { isVisible: true, interactable: true } ? cancelButton : buttons.Count == 1 ? buttons[0] : null)?.onClick.Invoke();
    }

    /// <summary>Enter: the dialog's main button.</summary>
    public void Confirm() => Usable<PrimaryButton>().FirstOrDefault()?.onClick.Invoke();

    List<T> Usable<T>() where T : Button => [.. body.FindAll<T>().Where(button => button.isVisible && button.interactable)];

    /// <summary>A button's action that first closes the dialog.</summary>
    public Action Closing(Action action) => () =>
    {
        Close();
        action();
    };
}

public sealed class Divider : Box
{
    public const float Thickness = 2;

    public Divider() : base(Palette.Line) => (height, raycastTarget) = (Thickness, false);
}

/// <summary>Takes up the room that is left in a row or a column.</summary>
public sealed class Spacer : Element
{
    public Spacer() => flexibleWidth = flexibleHeight = 1;
}

/// <summary>What an empty list shows: what is missing, and what to do next.</summary>
public sealed class EmptyState : Column
{
    public EmptyState(string iconName, string titleKey, string hintKey) : base(Space.S)
    {
        padding = new(Space.M, Space.XL, Space.M, Space.XL);
        (title, hint) = (new Heading(titleKey).Centered(), new Body(hintKey).Centered());
        Add([new IconBadge(iconName, 200), new Element().Height(Space.XS), title, hint]);
    }

    public Text title { get; }
    public Text hint { get; }
}
