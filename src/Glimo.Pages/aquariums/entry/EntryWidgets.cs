namespace Glimo;

/// <summary>A switch of the parameter chooser.</summary>
public sealed class ParamElement : SwitchRow
{
    public ParamElement(WaterParam param) : base(param.label) => (id, name) = (param.id, $"{param.id}_Switch");

    public string id { get; }
    public Label titleLabel => title;
}

/// <summary>Tells the entry form which of its rows was touched, and where, so that a swipe can move it.</summary>
public sealed class EventTriggerCustom(Action<EditableResult, Vector2> select) : Behaviour, IPointerListener
{
    /// <summary>Where the press that began on the row is held, in screen pixels; none once it is released.</summary>
    public Vector2? heldAt { get; private set; }

    public void OnPointerDown(PointerEvent press)
    {
        heldAt = press.screenPosition;
        if (element.FindInParents<EditableResult>() is { } row) select(row, press.screenPosition);
    }

    public void OnPointerDrag(PointerEvent drag) => heldAt = drag.screenPosition;

    public void OnPointerUp(PointerEvent release) => heldAt = null;
}

/// <summary>Heads a page with the aquarium's name. With several aquariums, a button with a dot for each leads to the next.</summary>
public sealed class AquariumTitle : Row
{
    const float DotSize = 16, WidestDots = 220;

    static readonly Color aquariumNameDotActiveColor = Palette.Water, aquariumNameDotInActiveColor = Palette.Water.WithAlpha(0.25f);

    readonly Row dots = new(Space.XS, justify: Align.Center);

    public AquariumTitle(Action onSwitch) : base(Space.S)
    {
        switcher = new Button(onSwitch, Palette.WaterTint, Box.Round) { new Row(Space.XS) { dots, new Icon("forward", Palette.Water, 44) } }
            .Named("SwitchAquarium").Height(Space.Touch).Padding(Space.M, 0, Space.S, 0).Hidden();
        minHeight = Space.Touch;
        Add([label.Flex(), switcher]);
    }

    public Label label { get; } = new Title().Literal().Lines(1);
    public Button switcher { get; }

    public void ShowDots(int count, int current)
    {
        var step = MathF.Min(DotSize + Space.XS, WidestDots / Math.Max(1, count));
        var side = step * DotSize / (DotSize + Space.XS);
        dots.gap = step - side;
        dots.RemoveChildren();
        for (var index = 0; index < count; index++)
            dots.Add(new Box(index == current ? aquariumNameDotActiveColor : aquariumNameDotInActiveColor, Box.Round).Size(side));
    }
}
