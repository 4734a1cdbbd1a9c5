namespace Glimo;

public enum HeaderButtonType
{
    Empty,
    Back,

    /// <summary>The back icon, running the page's <see cref="Site.backAction"/>.</summary>
    BackAction,

    /// <summary>The back icon, keeping the action set before.</summary>
    BackEmpty,
    CloseLogin,
    CloseRegistration,
    CloseStripeTest,
    BackLiquidTest,
    Menu,
    Close,

    /// <summary>The close icon, keeping the action set before.</summary>
    CloseEmpty,

    /// <summary>On either side: leaves the whole bar as it is.</summary>
    DoNotChange,
}

/// <summary>The bar over all pages, with the offline banner tucked behind it.</summary>
public sealed class Header : Element
{
    public Header()
    {
        this.Named("Header").OwnCanvas().Height(Space.HeaderHeight).DockTop();
        Add(networkInfoContainer);
        Add(new Box(Palette.Surface)
        {
            new Logo(Palette.Water, Palette.Ink, 64).At(Anchor.Center),
            leftButton.At(Anchor.Left, x: Space.S),
            rightButton.At(Anchor.Right, x: -Space.S),
            new Divider().DockBottom(),
        });
    }

    public IconButton leftButton { get; } = new IconButton("back").Named("HeaderLeftButton");
    public IconButton rightButton { get; } = new IconButton("menu").Named("HeaderRightButton");

    public Element networkInfoContainer { get; } = new Box(Palette.Ink)
    {
        new Row(Space.S, justify: Align.Center)
        {
            new Icon("offline", Color.White, 48),
            new Caption("Keine Internetverbindung").Colored(Color.White),
        },
    }.Named("OfflineBanner").Height(Space.BannerHeight).DockBottom();
}
