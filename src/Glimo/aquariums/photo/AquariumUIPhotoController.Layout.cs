/*
 * Builds the page that shows a captured photo and asks whether to use it; its buttons repeat or
 * accept, the header's back action aborts to the list, and the base constructor supplies the
 * camera page.
 */
namespace Glimo;

public sealed partial class AquariumUIPhotoController
{
    public AquariumUIPhotoController() : base(AquariumSites.TakePhoto)
    {
        previewSite = new Site(AquariumSites.PhotoPreview, HeaderButtonType.BackAction, HeaderButtonType.Empty)
        {
            new Page
            {
                new ScrollColumn { new Title("Dieses Foto verwenden?"), new Box(Palette.Line, Space.Radius) { previewImage }.Clipped() },
                new Footer { new ButtonRow { new SecondaryButton("Wiederholen", RepeatTakePhoto), new PrimaryButton("Verwenden", CommitPhoto) } },
            },
        }.With(site => site.backAction = AbortTakePhoto);
    }

    public Site previewSite { get; }
    public Image previewImage { get; } = new();
}
