namespace Glimo;

/// <summary>The history that table and graph show: the results that have a column, newest first, and the parameters that have a row.</summary>
public sealed record ShownHistory(IReadOnlyList<WaterResultsData> newestFirst, IReadOnlyList<string> parameters)
{
    public static readonly ShownHistory None = new([], []);
}

/// <summary>What the history's table and graph both read and set, so that neither needs to know the other.</summary>
public sealed class HistoryState
{
    /// <summary>As last read; a new one rebuilds both.</summary>
    public Bindable<ShownHistory> history { get; } = new(ShownHistory.None);

    /// <summary>0 the table, 1 the graph: the view that sizes the block once a slide has ended.</summary>
    public Bindable<int> viewMode { get; } = new(0);

    /// <summary>Both views are shown while they slide.</summary>
    public Bindable<bool> isSwitching { get; } = new(false);

    /// <summary>How far the slide has gone from the table towards the graph.</summary>
    public Bindable<float> slide { get; } = new(0);

    /// <summary>Asks both to bring a stored entry's column into view.</summary>
    public Signal<Json> scrollTo { get; } = new();
}
