namespace Glimo;

public static class CameraLook
{
    /// <summary>The room that a photo page's instruction and its shutter take at the top and the bottom.</summary>
    public const float TopBarHeight = 232, BottomBarHeight = 260;

    public static readonly Color Backdrop = Palette.Night;

    /// <summary>Behind white text and icons that lie over a camera picture.</summary>
    public static readonly Color Shade = Backdrop.WithAlpha(0.72f);
}

/// <summary>What the camera page's close and shutter do, by name, so that two of them cannot be swapped.</summary>
public sealed record PhotoActions
{
    public required Action onClose { get; init; }
    /// <summary>None for a page that takes no photo.</summary>
    public Action? onShutter { get; init; }
}

/// <summary>
/// The content of a transparent camera page: close button and instruction, shutter, and the picture chooser.
/// Children, such as a frame to aim with, lie under these.
/// </summary>
public class PhotoPage : Element
{
    readonly Element guides = new();

    /// <param name="subject">How the names of the samples for this page begin.</param>
    public PhotoPage(CameraFeed camera, string instructionKey, PhotoActions on, string subject = "")
    {
        var bar = new PhotoBar(instructionKey, on.onClose);
        (instruction, chooser) = (bar.instruction, new PictureChooser(camera, subject));
        Insert(0, guides);
        base.Add(bar);
        if (on.onShutter != null) base.Add(new Shutter(on.onShutter, camera).At(Anchor.Bottom, y: Space.L));
        base.Add(chooser);
        // The chooser decides after this page has been updated; a page that followed it a frame late would show neither.
        chooser.toggled.AddListener(isOpen => guides.shown = !isOpen);
    }

    public Text instruction { get; }
    public PictureChooser chooser { get; }

    public override void Add(Element child) => guides.Add(child);
}

/// <summary>Stands in for the header over a camera picture or a photo.</summary>
public sealed class PhotoBar : Box
{
    /// <summary>Its close button, the page's way back.</summary>
    public const string CloseName = "ClosePhotoPage";

    public PhotoBar(string instructionKey, Action onClose) : base(CameraLook.Shade)
    {
        this.Height(CameraLook.TopBarHeight).Padding(Space.S, Space.S, Space.Margin, Space.S).DockTop();
        instruction = new Text(instructionKey, TypeScale.Body, FontWeight.Medium, Color.White).Lines(3);
        Add(new Row(Space.S) { new IconButton("close", onClose, Color.White).Named(CloseName), instruction.Flex() });
    }

    public Text instruction { get; }
}

/// <summary>The buttons over the foot of a photo that has been taken.</summary>
public sealed class PhotoFooter : Box
{
    public PhotoFooter(Action retake, PrimaryButton next, params Element[] tools) : base(Palette.Ground) =>
        this.DockBottom().Add(new Footer { tools, new ButtonRow { new SecondaryButton("Neues Foto", retake), next } });
}

/// <summary>The round button that takes the photo. It is dimmed while the camera sees nothing.</summary>
public sealed class Shutter : Button
{
    const float Side = 176;

    readonly CameraFeed camera;

    public Shutter(Action onTap, CameraFeed camera) : base(onTap, CameraLook.Shade, Round)
    {
        this.camera = camera;
        this.Named("Shutter").Size(Side).Padding(Space.S).Bordered(Color.White, 8);
        Add(new Box(Color.White, Round) { new Icon("camera").At(Anchor.Center) });
    }

    protected override void Update() => interactable = camera.frame() != null;
}
