/*
 * Holds one colour pair for each strip pad and fills its dry or wet half from the pads the user
 * picked. The strip test saves through SaveColors, has the dry colours and the photo's brightness
 * checked here, and later hands the same pairs to the results.
 */
namespace Glimo;

/// <summary>Keeps the dry and wet colours of the six pads, and checks the dry photo.</summary>
public sealed class ColorCalculatorController : Controller<ColorCalculatorController>
{
    /// <summary>Every test overwrites these same records.</summary>
    public List<StripeColorPair> stripeColorPairs { get; } = [.. Parameters.stripPads.Select(id => new StripeColorPair(id))];
    /// <summary>
    /// Both bounds are still accepted: 0.3 and 0.95 pass, 0.29 brings the warning.
    /// </summary>
    public (float min, float max) brightnessRangeAndroid { get; } = (0.3f, 0.95f);
    public bool useRGBColorForReferenceColorCheck { get; set; } = true;
    public IReadOnlyList<Color> referenceColors => DryStrip.referenceColors;

    public static LABColor RGB_To_LAB(Color color) => LABColor.From(color);

    public void SaveColors(IEnumerable<StripeTestElement> pads, bool isReferenceColor)
    {
        foreach (var pad in pads) SetStripeColor(pad.elementID, pad.image.color, isReferenceColor);
    }

    /// <summary>
    /// The flag chooses the half to write, and the other half keeps its value. An ID without a pair
    /// changes nothing.
    /// </summary>
    public void SetStripeColor(string id, Color color, bool isReferenceColor)
    {
        foreach (var pair in stripeColorPairs.Where(pair => pair.id == id))
        {
            if (isReferenceColor) pair.referenceColor = color;
            else pair.testColor = color;
        }
    }

    public bool ValideReferenceRGBColors(IEnumerable<StripeTestElement> pads)
    {
        // The flag goes to both DryStrip calls, so the distances are judged by the same colour
        // measure they were taken in.
        var distances = DryStrip.Distances(pads.Select(pad => pad.image.color), useRGBColorForReferenceColorCheck);
        foreach (var (index, distance) in distances.Index()) Log.Info($"Index: {index}, Color distance: {distance}");
        return DryStrip.IsPlausible(distances, useRGBColorForReferenceColorCheck);
    }

    /// <summary>Only warns; the test goes on.</summary>
    public void ValidateBrightnessByWhiteColor(IEnumerable<StripeTestElement> pads, Picture photo)
    {
        // The white points are derived from where the pads were tapped, so the pads must have been
        // picked in this same photo.
        var points = DryStrip.WhitePoints([.. pads.Select(pad => pad.mousePoint)]);
        var brightness = DryStrip.Brightness(points.Select(point => ColorPickerController.instance.GetColorFromTexture(photo, point)));
        Log.Info($"brightness: {brightness}");
        if (brightness < brightnessRangeAndroid.min || brightness > brightnessRangeAndroid.max) InfoController.instance.ShowInvalidBrightnessDialog();
    }
}
