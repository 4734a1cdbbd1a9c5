namespace Glimo;

/// <summary>What the photo preview's buttons do, by name, so that two of them cannot be swapped.</summary>
public sealed record PhotoPreviewActions
{
    public required Action retake { get; init; }
    public required Action use { get; init; }
}

/// <summary>The aquarium's photo as it was taken, to use or to take again.</summary>
public sealed class PhotoPreviewPage : Page
{
    public PhotoPreviewPage(PhotoPreviewActions on) => Add(
    [
        new ScrollColumn { new Title("Dieses Foto verwenden?"), new Box(Palette.Line, Space.Radius) { photo }.Clipped() },
        new Footer { new ButtonRow { new SecondaryButton("Wiederholen", on.retake), new PrimaryButton("Verwenden", on.use) } },
    ]);

    public Image photo { get; } = new();
}
