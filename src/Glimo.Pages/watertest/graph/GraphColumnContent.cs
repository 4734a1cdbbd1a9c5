namespace Glimo;

/// <summary>What one column of a result's history graph shows.</summary>
public sealed class GraphColumnContent
{
    /// <summary>Empty for a result that has just been measured.</summary>
    public string resultID { get; init; } = "";
    public Color pointColor { get; init; }
    public DateTime date { get; init; }

    /// <summary>The point's height as a share of the plot, 0 at the bottom; see <see cref="GraphScale.OfValue"/>.</summary>
    public float yPositionPercentage { get; init; }

    /// <summary>How many quality bands the parameter has, and which of them holds the value.</summary>
    public int barCount { get; init; }
    public int barIndex { get; init; }
}
