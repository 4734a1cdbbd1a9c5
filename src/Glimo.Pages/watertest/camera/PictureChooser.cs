namespace Glimo;

/// <summary>
/// Lets the user hold a picture in front of the camera. Lay it over a camera page: it opens by itself while the camera
/// sees nothing, or a sample meant for another page, and is a small button otherwise.
/// </summary>
public sealed class PictureChooser : Element
{
    const int Columns = 3;
    const float ThumbnailHeight = 230;

    readonly Grid tiles = new(Columns, Space.S);
    readonly Element panel, card, webcamButton, closeButton;
    readonly ScrollRect sampleScroller;
    readonly Dictionary<string, Button> sampleTiles = [];
    readonly CameraFeed camera;
    bool wasAskedFor;
    string? listedFor, dismissedFor;
    Picture? lastStill;

    /// <summary>Of its cross, which closes it alone and keeps the page under it.</summary>
    public const string CloseName = "ClosePictureChooser";

    /// <param name="subject">How the names of the samples for this page begin; these are offered first.</param>
    public PictureChooser(CameraFeed camera, string subject = "")
    {
        (this.camera, this.subject) = (camera, subject);
        closeButton = new IconButton("close", Dismiss).Named(CloseName);
        webcamButton = new TextButton("Webcam verwenden", () => Pick(stills.putAway));
        sampleScroller = new ScrollRect(tiles);
        card = new Box(Palette.Surface, Space.Radius)
        {
            new Column(Space.S)
            {
                new Row { new Heading("Bild vor die Kamera halten").Flex(), closeButton }.Height(Space.Touch),
                new Caption("Wählen Sie ein Beispiel oder ein eigenes Foto. Sie können ein Bild auch in dieses Fenster ziehen."),
                sampleScroller,
                new SecondaryButton("Bild öffnen …", () => stills.browse()),
                webcamButton,
            }.Padding(Space.M),
        }.ExcludesSwipe();
        panel = new Column(justify: Align.Center) { card }.Named("PictureChooser").Hidden()
            .Padding(Space.Margin, CameraLook.TopBarHeight + Space.M, Space.Margin, CameraLook.BottomBarHeight);
        Add([openButton.At(Anchor.BottomRight, -Space.M, 88), panel]);
        openButton.onClick.Wire(() => wasAskedFor = true);
    }

    public string subject { get; set; }
    public bool isOpen => panel.shown;

    /// <summary>Sent in the frame in which it opens or closes, whether it is open now; what lies under it can follow in that frame.</summary>
    public Signal<bool> toggled { get; } = new();

    /// <summary>At the bottom right, beside the shutter; a page with a footer of its own moves it.</summary>
    public Button openButton { get; } = new Button(color: CameraLook.Shade, radius: Box.Round)
    {
        new Row(Space.S) { new Icon("picture", Color.White, 48), new Text("Bild wählen", TypeScale.Caption, FontWeight.SemiBold, Color.White) },
    }.Named("OpenPictureChooser").Height(Space.Touch).Padding(Space.M, 0);

    StillPictures stills => camera.stills;

    protected override void Update()
    {
        var still = camera.frame() is { isStill: true } frame ? frame.picture : null;
        if (still != lastStill || !camera.isRunning()) (wasAskedFor, dismissedFor, lastStill) = (false, null, still);
        var seesNothing = camera.frame() == null;
        var seesWrongSample = stills.heldSample() is { } held && !Suits(held) && stills.samples().Any(Suits);
        var wasOpen = isOpen;
        panel.shown = camera.isRunning() && (seesNothing || wasAskedFor || seesWrongSample && dismissedFor != subject);
        if (isOpen != wasOpen) toggled.Invoke(isOpen);
        openButton.shown = camera.isRunning() && !isOpen;
        if (!isOpen) return;

        (closeButton.shown, webcamButton.shown) = (!seesNothing, still != null && stills.hasWebcam());
        if (listedFor != subject) ListSamples();
        var shownSample = still == null ? null : stills.heldSample();
        foreach (var (sample, tile) in sampleTiles) ShowChosen(tile, sample == shownSample);
        ShowWholeRows();
    }

    bool Suits(string sample) => sample.StartsWith(subject, StringComparison.Ordinal);

    void Dismiss() => (wasAskedFor, dismissedFor) = (false, subject);

    void Pick(Action change)
    {
        change();
        Dismiss();
    }

    void ListSamples()
    {
        listedFor = subject;
        tiles.RemoveChildren();
        sampleTiles.Clear();
        tiles.Add(stills.samples().OrderByDescending(Suits).Select(SampleTile));
    }

    Element SampleTile(string sample)
    {
        var thumbnail = new Image(fit: ImageFit.Cover);
        stills.showThumbnail(sample, picture => thumbnail.sprite = picture);

        var key = $"Sample {sample}";
        var name = Translation.Has(key) ? new Text(key, TypeScale.Caption) : new Text(size: TypeScale.Caption).Literal(sample);
        name.minHeight = 2 * name.fontSize * name.lineHeight;
        return sampleTiles[sample] = new Button(() => Pick(() => Hold(sample)), radius: Space.SmallRadius)
        {
            new Column(Space.XS) { new Box(Palette.Line, Space.S) { thumbnail }.Clipped().Height(ThumbnailHeight), name.Centered().Lines(2) },
        }.Named(key).Padding(12);
    }

    // The card ends under a whole row of tiles, so that no name is cut in half where the list is at rest.
    void ShowWholeRows()
    {
        if (sampleTiles.Values.FirstOrDefault() is not { height: > 0 } tile) return;
        var pitch = tile.height + Space.S;
        var room = panel.height - panel.padding.vertical - (card.height - sampleScroller.height);
        var rows = Math.Max(1, MathF.Floor((room + Space.S) / pitch));
        var height = MathF.Min(rows * pitch - Space.S, tiles.height);
        if (sampleScroller.preferredHeight != height) sampleScroller.preferredHeight = height;
    }

    // Only the picture in front of the camera is marked; the samples meant for this page come first.
    static void ShowChosen(Button tile, bool isChosen) =>
        (tile.color, tile.borderColor, tile.borderWidth) = (isChosen ? Palette.WaterTint : Color.Clear, Palette.Water, isChosen ? 4 : 0);

    // A sample picked on purpose stays, whichever page it was meant for.
    void Hold(string sample)
    {
        stills.hold(sample);
        lastStill = camera.frame()?.picture;
    }
}
