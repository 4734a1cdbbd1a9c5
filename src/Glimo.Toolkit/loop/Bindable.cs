namespace Glimo.Toolkit;

/// <summary>A value that several parts read and any of them may set; each part bound to it hears of every change, in the order of binding.</summary>
public sealed class Bindable<T>(T initial)
{
    readonly List<Action<T>> bound = [];

    /// <summary>Setting an equal value tells nobody.</summary>
    public T value
    {
        get;
        set
        {
            if (EqualityComparer<T>.Default.Equals(field, value)) return;
            field = value;
            foreach (var onChange in bound.ToList()) onChange(value);
        }
    } = initial;

    public void Bind(Action<T> onChange) => bound.Add(onChange);
}
