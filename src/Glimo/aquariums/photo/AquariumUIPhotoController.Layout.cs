namespace Glimo;

public sealed partial class AquariumUIPhotoController
{
    public AquariumUIPhotoController()
    {
        cameraSite = new Site(AquariumSites.TakePhoto)
        {
            new PhotoPage("Alles im Rahmen kommt aufs Foto.", AbortTakePhoto, TakePhoto, subject: "aquarium")
            {
                new AspectRatioFitter(1) { new Box().Bordered(Color.White, 6) },
            },
        }.Transparent();

        previewSite = new Site(AquariumSites.PhotoPreview, HeaderButtonType.BackAction, HeaderButtonType.Empty)
        {
            new Page
            {
                new ScrollColumn { new Title("Dieses Foto verwenden?"), new Box(Palette.Line, Space.Radius) { previewImage }.Clipped() },
                new Footer { new ButtonRow { new SecondaryButton("Wiederholen", RepeatTakePhoto), new PrimaryButton("Verwenden", CommitPhoto) } },
            },
        }.With(site => site.backAction = AbortTakePhoto);
    }

    public Site cameraSite { get; }
    public Site previewSite { get; }
    public Image previewImage { get; } = new();
}
