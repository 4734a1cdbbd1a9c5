namespace Glimo.Toolkit;

/// <summary>On or off; shows its <see cref="mark"/> while it is on.</summary>
public class Toggle : Control
{
    bool state;

    public Toggle(Action<bool>? onChange = null) => onValueChanged.Wire(onChange);

    public Signal<bool> onValueChanged { get; } = new();

    public Element? mark
    {
        get;
        set
        {
            field = value;
            field?.active = state;
        }
    }

    /// <summary>Setting it tells the listeners, as a tap does.</summary>
    public bool isOn
    {
        get => state;
        set
        {
            if (state == value) return;
            SetIsOnWithoutNotify(value);
            onValueChanged.Invoke(value);
        }
    }

    public void SetIsOnWithoutNotify(bool value)
    {
        state = value;
        mark?.active = value;
    }

    protected internal override void OnClick() => isOn = !isOn;
}
