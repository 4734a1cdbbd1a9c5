namespace Glimo;

/// <summary>How the colour picker measures its circle and the photo, by name, so that two of them cannot be swapped.</summary>
public sealed record ColorPickerMeasures
{
    public required Func<float> radius { get; init; }
    public required Func<float> contentWidth { get; init; }
    public required Func<float> borderBottom { get; init; }

    /// <summary>The screen's width in pixels.</summary>
    public required Func<float> screenWidth { get; init; }
}

/// <summary>Shows where each pad was sampled: a square on the photo, and a line to it from the pad's swatch.</summary>
/// <param name="chooseColorElementsHolder">As large as the content area.</param>
/// <param name="radius">Half the side of the sampled square, in screen pixels.</param>
/// <param name="contentWidth">The content area's width in canvas units.</param>
/// <param name="borderBottom">The height of the bottom safe-area border in screen pixels.</param>
public sealed class ColorPickerVisualizer(Element chooseColorElementsHolder, ColorPickerMeasures measures)
{
    const float StrokeWidth = 5;

    public Element chooseColorElementsHolder { get; } = chooseColorElementsHolder;

    public void InitVisualizedElements(IEnumerable<StripeTestElement> pads)
    {
        foreach (var pad in pads)
        {
            chooseColorElementsHolder.Add([pad.line = LineTemplate(), pad.rect = RectTemplate()]);
            SetRectWidth(pad.rect);
        }
    }

    public void SetRectWidth(Element rect) =>
        rect.Size(2 * measures.radius() * measures.contentWidth() / measures.screenWidth());

    /// <param name="point">In screen pixels above the bottom border.</param>
    public void UpdateVisualization(StripeTestElement pad, Vector2 point, Color color)
    {
        if (pad is not { rect: { } rect, line: { } line }) return;
        var touch = FromCenter(point + new Vector2(0, measures.borderBottom()));
        (rect.shown, rect.anchoredPosition, pad.image.color) = (true, touch, color);
        (line.shown, line.points) = (true, [FromCenter(pad.image.screenCenter), touch - new Vector2(rect.width / 2, 0)]);
    }

    Vector2 FromCenter(Vector2 screenPoint) => chooseColorElementsHolder.ScreenToLocal(screenPoint) - chooseColorElementsHolder.size / 2;

    static Polyline LineTemplate() => new Polyline(Color.White, StrokeWidth).At(Anchor.Center).Hidden();

    // White on dark, so that it shows on a pad of any colour.
    static Element RectTemplate() => new Box { new Box().Bordered(Color.White, StrokeWidth).Stretch(2, 2, 2, 2) }
        .Bordered(Palette.Ink, StrokeWidth + 4).At(Anchor.Center).Hidden();
}
