namespace Glimo.Toolkit;

public class Button : Control
{
    /// <param name="onTap">Wired for good: it survives <c>onClick.RemoveAllListeners()</c>.</param>
    public Button(Action? onTap = null, Color color = default, float radius = 0) : base(color, radius) => onClick.Wire(onTap);

    public Signal onClick { get; } = new();

    /// <summary>Replaces the actions that code has added.</summary>
    public void Rebind(Action? action)
    {
        onClick.RemoveAllListeners();
        if (action != null) onClick.AddListener(action);
    }

    protected internal override void OnClick() => onClick.Invoke();
}
