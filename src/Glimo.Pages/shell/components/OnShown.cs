namespace Glimo;

/// <summary>Runs an action each time its element becomes active, before that is drawn.</summary>
public sealed class OnShown(Action action) : Behaviour
{
    protected override void OnEnable() => action();
}
