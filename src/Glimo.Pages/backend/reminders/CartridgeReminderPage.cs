/*
 * Lays out the reminder as a scrolling column above a footer and passes taps on through three
 * callbacks. The page keeps no time and works out no days: it exposes its texts, ring and buttons
 * for its owner to fill and update.
 */
namespace Glimo;

/// <summary>What the filter reminder page does, by name, so that two of them cannot be swapped.</summary>
public sealed record CartridgeReminderActions
{
    public required Action start { get; init; }
    public required Action reset { get; init; }
    public required Action reorder { get; init; }
}

/// <summary>The filter cartridge's timer for one aquarium: a ring that starts it, the days left, and the way to reorder.</summary>
public sealed class CartridgeReminderPage : Page
{
    /// <summary>
    /// The text inside the ring is padded by the thickness plus Space.L on both sides, which keeps
    /// it off the band: of 600, 520 remain after twice 40, less twice Space.L.
    /// </summary>
    const float RingSize = 600, RingThickness = 40, NumberSize = 96;

    /// <summary>
    /// The texts have initialisers and exist before this list is built; the ring, card and buttons
    /// are assigned while it is. Those assignments need their parentheses, since a bare one inside
    /// an initialiser's braces would be read as setting a member.
    /// </summary>
    public CartridgeReminderPage(CartridgeReminderActions on) => Add(
    [
        new ScrollColumn(Space.L)
        {
            new Column(Space.XS) { new Title("Filterwechsel"), aquarium },
            (ring = new ProgressRing(RingThickness)
            {
                (startButton = new Button(on.start, radius: Box.Round).Named("CartridgeStart")),
                new Column(Space.XS, justify: Align.Center) { days, daysCaption }.Padding(RingThickness + Space.L, 0),
            }.Size(RingSize)),
            description,
            (tutorial = new Card { new Row(Space.M) { new Illustration("filter-cartridge").Size(180, 260), tutorialText.Flex() } }),
        },
        new Footer
        {
            (reorderButton = new PrimaryButton("Kartusche nachbestellen", on.reorder)),
            (resetButton = new SecondaryButton("Timer zurücksetzen", on.reset)),
        },
    ]);

    public Text aquarium { get; } = new Caption().Literal().Lines(1);
    public ProgressRing ring { get; }
    public Button startButton { get; }
    public Text days { get; } = new Text(size: NumberSize, weight: FontWeight.Bold).Centered().Lines(1);
    public Text daysCaption { get; } = new Body().Centered();
    public Text description { get; } = new Body().Centered();
    public Element tutorial { get; }
    public Text tutorialText { get; } = new() { lineHeight = 1.25f };
    public Button reorderButton { get; }
    public Button resetButton { get; }
}
