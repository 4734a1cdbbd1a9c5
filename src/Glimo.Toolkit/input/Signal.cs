/*
 * Keeps handlers in immutable delegates that Invoke joins into one before calling, so a handler
 * that adds or removes another changes only the next Invoke.
 */
namespace Glimo.Toolkit;

/// <summary>A control's actions. Those wired by the layout run first and survive <see cref="RemoveAllListeners"/>.</summary>
public abstract class SignalOf<TAction> where TAction : Delegate
{
    TAction? wired, added;

    public void Wire(TAction? action) => wired = (TAction?)Delegate.Combine(wired, action);
    public void AddListener(TAction action) => added = (TAction)Delegate.Combine(added, action);
    /// <summary>
    /// Takes off only the last match, so a listener added twice needs two removals; wired actions
    /// are out of its reach.
    /// </summary>
    public void RemoveListener(TAction action) => added = (TAction?)Delegate.Remove(added, action);
    public void RemoveAllListeners() => added = null;

    public bool hasListeners => wired != null || added != null;

    protected TAction? actions => (TAction?)Delegate.Combine(wired, added);
}

public sealed class Signal : SignalOf<Action>
{
    public void Invoke() => actions?.Invoke();
}

public sealed class Signal<T> : SignalOf<Action<T>>
{
    public void Invoke(T value) => actions?.Invoke(value);
}
