namespace Glimo;

/// <summary>Passes on a number that one frame confirms by itself, or that single looks at two frames in a row agree on.</summary>
public sealed class SightingsInARow
{
    /// <summary>What a single look saw in the frame before, if it was a live one: a still shows the same pixels again.</summary>
    public string? previous { get; set; }

    public string? Confirm(BarcodeSighting? sighting, bool isStill)
    {
        var agreed = sighting is { } seen && (seen.isConfirmed || !isStill && seen.text == previous);
        previous = isStill ? null : sighting?.text;
        return agreed ? sighting!.Value.text : null;
    }
}
