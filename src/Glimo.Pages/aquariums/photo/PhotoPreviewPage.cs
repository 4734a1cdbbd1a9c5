namespace Glimo;

/// <summary>The aquarium's photo as it was taken, to use or to take again.</summary>
public sealed class PhotoPreviewPage : Page
{
    public PhotoPreviewPage(Action retake, Action use) => Add(
    [
        new ScrollColumn { new Title("Dieses Foto verwenden?"), new Box(Palette.Line, Space.Radius) { photo }.Clipped() },
        new Footer { new ButtonRow { new SecondaryButton("Wiederholen", retake), new PrimaryButton("Verwenden", use) } },
    ]);

    public Image photo { get; } = new();
}
