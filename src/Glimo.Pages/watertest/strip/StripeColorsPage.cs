namespace Glimo;

/// <summary>What the strip test's colour page does, by name, so that two of them cannot be swapped.</summary>
public sealed record StripeColorsActions
{
    public required Action<int> selectPad { get; init; }
    public required Action close { get; init; }
    public required Action retake { get; init; }
    public required Action save { get; init; }
}

/// <summary>The photo of the strip, with the strip graphic, an instruction and the buttons over it.</summary>
public sealed class StripeColorsPage : Element
{
    const float StripWidth = 200, PadPitch = 226, SwatchSide = 120;

    /// <param name="pads">The strip's pads, from the top; a tap on one gives its index.</param>
    public StripeColorsPage(IEnumerable<StripeTestElement> pads, StripeColorsActions on)
    {
        chooseColorHeader = new PhotoBar("", on.close);
        chooseColorFooter = new PhotoFooter(on.retake, new PrimaryButton("Weiter", on.save));
        stripeArea = new Box(Palette.Surface, Space.Radius)
        {
            new Column { pads.Select((pad, index) => PadButton(pad, () => on.selectPad(index))) },
        }.Width(StripWidth).At(Anchor.Left, Space.M, -10);
        Add([photoImage, tutorialPhotoRect, marks, stripeArea, chooseColorHeader, chooseColorFooter]);
    }

    /// <summary>Fills the content area exactly, so that a point of the screen is the same point of the photo.</summary>
    public Image photoImage { get; } = new(fit: ImageFit.Stretch);
    public Element marks { get; } = new();
    public PhotoBar chooseColorHeader { get; }
    public Element chooseColorFooter { get; }
    public Element stripeArea { get; }

    public Element tutorialArrowStripe { get; } = Hint(HintArrow("back"), HintText("Hier tippen")).Named("TutorialArrowStripe");
    public Element tutorialArrowPhoto { get; } = Hint(HintText("Im Foto"), HintArrow("forward")).Named("TutorialArrowPhoto");
    public Element tutorialPhotoRect { get; } = new StripeFrame().Hidden();

    /// <summary>All that lies over the photo, where a touch must not sample.</summary>
    public Element[] overlays => [chooseColorHeader, chooseColorFooter, stripeArea, tutorialArrowStripe, tutorialArrowPhoto];

    /// <summary>Moves the tutorial's two arrows beside a pad.</summary>
    public void PlaceArrows(StripeTestElement pad) => pad.outline.parent!.Add([tutorialArrowStripe, tutorialArrowPhoto]);

    static Element PadButton(StripeTestElement pad, Action select) => new Button(select, radius: Space.Radius)
    {
        new Column(Space.XS, justify: Align.Center)
        {
            pad.image.Size(SwatchSide),
            new Text(size: TypeScale.Caption, weight: FontWeight.SemiBold) { text = Parameters.GetElementShortID(pad.elementID) }.Centered(),
        },
        pad.outline.Stretch(Space.XS, Space.XS, Space.XS, Space.XS),
    }.Named($"Pad {pad.elementID}").Height(PadPitch);

    static Element Hint(params Element[] parts) => new Box(Palette.Water, Box.Round) { new Row { parts } }
        .Height(Space.Touch).Padding(Space.S, 0).At(Anchor.Left, StripWidth + Space.S).Hidden();

    static Element HintArrow(string icon) => new Icon(icon, Color.White, 56);

    static Element HintText(string key) => new Text(key, TypeScale.Body, FontWeight.SemiBold, Color.White).Padding(Space.XS, 0);
}

/// <summary>Where the strip belongs in the picture: right of the middle, which leaves room for the strip graphic.</summary>
public sealed class StripeFrame : Box
{
    public const float OffsetX = 120;

    public StripeFrame() : base(radius: Space.Radius) =>
        this.Bordered(Color.White, 6).Size(330, 1400).At(Anchor.Center, OffsetX, -10).raycastTarget = false;
}
