namespace Glimo;

/// <summary>What the showroom page's controls do, by name, so that two of them cannot be swapped.</summary>
public sealed record ShowroomActions
{
    public required Action<int> selectTab { get; init; }
    public required Action openCloseFooter { get; init; }
    public required Action takePhoto { get; init; }
    public required Action openCloseDescription { get; init; }
    public required Action scrollDown { get; init; }
    public required Action back { get; init; }
}

/// <summary>
/// The showroom over the camera picture: the models in two tabs along the bottom, a photo button, the facts of the
/// chosen aquarium, and the hints, which lie in the part of the picture that the controls leave free.
/// </summary>
public sealed class ShowroomPage : Element
{
    public const int AquariumTab = 0, CabinetTab = 1;

    /// <summary>Of the round button at the top left, the page's way back.</summary>
    public const string BackName = "BackToOverview";

    static readonly Color Ring = Color.White.WithAlpha(0.45f);
    const float TopBarHeight = 184, TabBarHeight = 144, StripHeight = ModelButton.Side + 2 * Space.M, FooterHeight = TabBarHeight + StripHeight;

    public ShowroomPage(CameraFeed camera, ShowroomActions on)
    {
        chooser = new(camera, "showroom");
        aquariumTabImage = Tab("Aquarien", () => on.selectTab(AquariumTab));
        cabinetTabImage = Tab("Unterschränke", () => on.selectTab(CabinetTab));
        var footerButton = RoundButton("forward", on.openCloseFooter).Named("OpenCloseFooter");
        openCloseFooterArrow = footerButton.icon;
        var photoButton = new IconButton("camera", on.takePhoto, fill: Palette.Surface).Named("TakePhoto");
        footerAquariumScrollview = new Box(Palette.Surface) { aquariumButtonsView, cabinetButtonsView }.Height(StripHeight);
        footer = new Column
        {
            new Row(Space.S) { aquariumTabImage, cabinetTabImage, new Spacer(), photoButton, footerButton }.Padding(Space.M, 0)
                .Height(TabBarHeight),
            footerAquariumScrollview,
        }.DockBottom();

        infoButton = RoundButton("info", on.openCloseDescription).At(Anchor.TopRight, -Space.M, -Space.M);
        scrollDownButton = new IconButton("down", on.scrollDown, Palette.Water, Palette.WaterTint).Named("ScrollDown").Size(Space.Touch)
            .At(Anchor.Bottom);
        aquariumDescriptionScrollRect = new ScrollRect(Facts());
        aquariumDescriptionContent = DescriptionPanel().Stretch(Space.M, TopBarHeight, Space.M, FooterHeight + Space.S).Hidden();
        chooser.Stretch(bottom: FooterHeight - CameraLook.BottomBarHeight).openButton.At(Anchor.Top, y: -44);
        var backButton = RoundButton("back", on.back).Named(BackName).At(Anchor.TopLeft, Space.M, -Space.M);
        Add([hintHolder, aquariumDescriptionContent, footer, backButton, infoButton, chooser]);
        this.Clipped();
    }

    /// <summary>Hidden while the chooser or the facts lie over the picture; it keeps its layout meanwhile.</summary>
    public Element hintHolder { get; } = new Element().OwnCanvas().Stretch(Space.Margin, TopBarHeight, Space.Margin, FooterHeight);

    /// <summary>Keeps the hints on the camera picture where it leaves bars at the sides, since their shade vanishes on the bars.</summary>
    public void FitHints(float pictureWidth)
    {
        var side = MathF.Max(Space.Margin, (width - pictureWidth) / 2 + Space.M);
        (hintHolder.offsetMin, hintHolder.offsetMax) = (new(side, FooterHeight), new(-side, -TopBarHeight));
    }
    public PictureChooser chooser { get; }

    public Element openCloseFooterArrow { get; }
    public Element footer { get; }
    public Element footerAquariumScrollview { get; }
    public ScrollRect aquariumButtonsView { get; } = Strip();
    public ScrollRect cabinetButtonsView { get; } = Strip();
    public LabelButton aquariumTabImage { get; }
    public LabelButton cabinetTabImage { get; }
    public Button infoButton { get; }
    public Element aquariumDescriptionContent { get; }
    public ScrollRect aquariumDescriptionScrollRect { get; }
    public Button scrollDownButton { get; }
    public Button retailerButton { get; } = new SecondaryButton("Händlersuche");
    public Button buyButton { get; } = new PrimaryButton("Zum Produkt");
    public Label aquariumTitleLabel { get; } = new Title().Literal();
    public Label volumeLabel { get; } = Value();
    public Label aquariumDimensionsLabel { get; } = Value();
    public Label weightLabel { get; } = Value();
    public Label filterLabel { get; } = Value();
    public Label heaterLabel { get; } = Value();
    public Label airPumpLabel { get; } = Value();
    public Label cabinetTitleLabel { get; } = new Heading().Literal();
    public Label cabinetDimensionsLabel { get; } = Value();
    public Label colourLabel { get; } = Value();

    Box DescriptionPanel() => new(Palette.Surface, Space.Radius)
    {
        new Column(Space.M)
        {
            new Element { aquariumDescriptionScrollRect.Stretch(), scrollDownButton }.FlexHeight(),
            new ButtonRow { retailerButton, buyButton },
        }.Padding(Space.L, Space.L, Space.L, Space.M),
    };

    Column Facts() => new(Space.S)
    {
        aquariumTitleLabel,
        Fact("Volumen", volumeLabel),
        Fact("Maße (B × T × H)", aquariumDimensionsLabel),
        Fact("Gewicht", weightLabel),
        Fact("Filter", filterLabel),
        Fact("Heizer", heaterLabel),
        Fact("Luftpumpe", airPumpLabel),
        cabinetTitleLabel.Padding(0, Space.M, 0, 0),
        Fact("Maße (B × T × H)", cabinetDimensionsLabel),
        Fact("Farbe", colourLabel),
    };

    static PrimaryButton Tab(string key, Action select) =>
        new PrimaryButton(key, select).Height(Space.Touch).Padding(Space.M, 0).With(tab => tab.label.FontSize(TypeScale.Body));

    static Column Fact(string key, Label value) =>
        new(Space.S) { new Divider(), new Row(Space.M, Align.Start) { new Body(key).Flex(2), value.Flex(3) } };

    static Text Value() => new Text(weight: FontWeight.Medium).Literal().RightAligned();

    static ScrollRect Strip() => new(new Row(Space.M).Padding(Space.M), horizontal: true);

    // The ring keeps the button in sight where it lies on the bars beside the picture, which have the shade's colour.
    static IconButton RoundButton(string icon, Action onTap) =>
        new IconButton(icon, onTap, Color.White, CameraLook.Shade).With(button => (button.borderColor, button.borderWidth) = (Ring, 3));
}
