namespace Glimo;

/// <summary>The frames that the tube and the card's fields must lie under. They are hollow, for the colours are read from the screen.</summary>
public sealed class CardFrames : Element
{
    // Inside, a frame is wider than the sampling square of the widest window.
    const float Side = 184, Stroke = 8;

    public CardFrames()
    {
        List<Box> fields = [.. ColorCard.Fields(ColorCard.LargeCard).Select(FrameAt)];
        (maskRectsPH, maskRects) = (fields[..^ColorCard.SmallCard], fields[^ColorCard.SmallCard..]);
        Add([maskRectTestResult, .. fields]);
    }

    public Box maskRectTestResult { get; } = FrameAt(ColorCard.liquid);
    public List<Box> maskRects { get; }

    /// <summary>The four fields that a large card has before the other six.</summary>
    public List<Box> maskRectsPH { get; }

    public void SetColor(Color color)
    {
        foreach (var frame in FindAll<Box>()) frame.borderColor = color;
    }

    public void ShowFields(int count) => maskRectsPH.ForEach(frame => frame.shown = count != ColorCard.SmallCard);

    static Box FrameAt(Vector2 center) =>
        new Box(radius: Space.SmallRadius) { raycastTarget = false, borderWidth = Stroke }.Size(Side).At(Anchor.Center, center.X, center.Y);
}

/// <summary>What the liquid test's photo controls do, by name, so that two of them cannot be swapped.</summary>
public sealed record LiquidColorsActions
{
    public required Action retake { get; init; }
    public required Action save { get; init; }
    public required Action zoomOut { get; init; }
    public required Action rotate { get; init; }
    public required Action zoomIn { get; init; }
    /// <summary>The wheel's notches, up positive, and the screen point that it turned over.</summary>
    public required Action<float, Vector2> zoomAt { get; init; }
    public required Action close { get; init; }
}

/// <summary>The photo of tube and card, to be moved under the frames.</summary>
public sealed class LiquidColorsPage : Box
{
    public LiquidColorsPage(LiquidColorsActions on) : base(CameraLook.Backdrop)
    {
        var controls = new PhotoFooter(on.retake, new PrimaryButton("Auswerten", on.save), new Row(Space.M, justify: Align.Center)
        {
            Tool("zoom-out", on.zoomOut), Tool("turn-left", on.rotate), Tool("zoom-in", on.zoomIn),
        });
        var bar = new PhotoBar("Schieben Sie Farbfelder und Probe unter die Rahmen.", on.close);
        photoMoveArea = new Box().Stretch(top: CameraLook.TopBarHeight, bottom: controls.height)
            .With(new WheelHandler((notches, point) =>
            {
                if (notches.Y == 0) return false;
                on.zoomAt(notches.Y, point);
                return true;
            }));
        this.Clipped().Add([photoImage, photoMoveArea, frames, bar, controls]);
    }

    public Image photoImage { get; } = new MovableImage();
    public Element photoMoveArea { get; }
    public CardFrames frames { get; } = new();

    static Element Tool(string icon, Action onTap) => new IconButton(icon, onTap, Palette.Water, Palette.WaterTint);
}
