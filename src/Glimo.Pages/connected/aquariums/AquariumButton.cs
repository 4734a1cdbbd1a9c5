namespace Glimo;

/// <summary>What an aquarium's button and its photo button do, by name, so that two of them cannot be swapped.</summary>
public sealed record AquariumButtonActions
{
    public required Action onOpen { get; init; }
    public required Action onTakePhoto { get; init; }
}

/// <summary>A connected aquarium on the list page: its photo over its name.</summary>
public sealed class AquariumButton : CardButton
{
    public AquariumButton(string title, AquariumButtonActions on) : base(on.onOpen)
    {
        titleLabel = new Heading().Literal(title).Lines(1).Padding(Space.S, Space.S, Space.S, Space.XS);
        takePhotoButton = new IconButton("camera", on.onTakePhoto, fill: Palette.Surface).At(Anchor.BottomRight, -Space.S, Space.S);
        var photo = new Box(Palette.WaterTint, Space.SmallRadius) { previewImage.Stretch(), takePhotoButton }.Clipped().FlexHeight();
        this.Padding(Space.S).Add(new Column(Space.XS) { photo, titleLabel });
    }

    public Image previewImage { get; } = new(BuiltIn.Illustration("connected-aquarium"), ImageFit.Cover);
    public Button takePhotoButton { get; }
    public Label titleLabel { get; }
}
