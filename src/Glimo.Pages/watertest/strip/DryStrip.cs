namespace Glimo;

/// <summary>What a photo of the dry strip must look like to be trusted.</summary>
public static class DryStrip
{
    const float RGBThreshold = 0.8f, ABThreshold = 30;
    const int ToleratedPads = 2;

    /// <summary>By position in the pad list; six pads leave the last one unused.</summary>
    public static readonly IReadOnlyList<Color> referenceColors =
        [.. new[] { 0xEFEACB, 0xEFEACB, 0xF5F0D1, 0x585D47, 0xC1BD55, 0xF1C242, 0xF7E897 }.Select(Color.FromRgb)];

    public static List<float> Distances(IEnumerable<Color> pads, bool inRGB) =>
        [.. pads.Zip(referenceColors, (pad, known) => inRGB ? ColorDistance.InRGB(pad, known) : ColorDistance.InAB(pad, known))];

    public static bool IsPlausible(IEnumerable<float> distances, bool inRGB) =>
        distances.Count(distance => distance > (inRGB ? RGBThreshold : ABThreshold)) <= ToleratedPads;

    /// <summary>Three points between pads, where the white of the strip shows.</summary>
    public static Vector2[] WhitePoints(IReadOnlyList<Vector2> pads) =>
        [.. new[] { 1, 2, 4 }.Select(i => pads[i] + (pads[i + 1] - pads[i]) * 0.5f)];

    public static float Brightness(IEnumerable<Color> samples) => samples.Average(color => (color.r + color.g + color.b) / 3);
}
