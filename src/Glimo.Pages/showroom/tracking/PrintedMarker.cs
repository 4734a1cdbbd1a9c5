namespace Glimo;

/// <summary>An upright A4 sheet with a square code at its middle. Lengths are metres.</summary>
public sealed record PrintedMarker(string name, int code)
{
    public const float Width = 0.21f, Height = 0.297f, CodeSide = 0.168f;

    public static readonly PrintedMarker German = new("aquarien_marker_DE", 7), English = new("aquarien_marker_EN", 23);
    public static readonly IReadOnlyList<PrintedMarker> All = [German, English];
}
