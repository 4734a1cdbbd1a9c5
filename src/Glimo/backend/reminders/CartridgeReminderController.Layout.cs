/*
 * Creates the elements of the filter change page and arranges them. The property initializers run
 * before the constructor body, which can therefore put the labels into the ring and the tutorial
 * text into its card. Layout then places these same instances in a scrolling column and a footer,
 * so a later change to a property shows on the page.
 */
namespace Glimo;

public sealed partial class CartridgeReminderController
{
    const float RingSize = 600, RingThickness = 40, NumberSize = 96;

    readonly Text aquariumLabel = new Caption().Literal().Lines(1);

    public CartridgeReminderController()
    {
        timerStartButton = new Button(StartCartridgeReminder, radius: Box.Round).Named("CartridgeStart");
        resetButton = new SecondaryButton("Timer zurücksetzen", StopCartridgeReminder);
        reorderButton = new PrimaryButton("Kartusche nachbestellen", Reorder);
        tutorial = new Card { new Row(Space.M) { new Illustration("filter-cartridge").Size(180, 260), tutorialLabel.Flex() } };
        // The start button and the labels lie inside the ring. The side padding is the ring's
        // thickness plus a gap, which keeps long text off the band.
        timerImage.Add(
            [timerStartButton, new Column(Space.XS, justify: Align.Center) { timerLabel, timerSubLabel }.Padding(RingThickness + Space.L, 0)]);
    }

    public Text descrptionLabel { get; } = new Body().Centered();
    public ProgressRing timerImage { get; } = new ProgressRing(RingThickness).Size(RingSize);
    public Button timerStartButton { get; }
    public Text timerLabel { get; } = new Text(size: NumberSize, weight: FontWeight.Bold).Centered().Lines(1);
    public Text timerSubLabel { get; } = new Body().Centered();
    public Button resetButton { get; }
    public Element tutorial { get; }
    public Text tutorialLabel { get; } = new() { lineHeight = 1.25f };
    public Button reorderButton { get; }

    public Page Layout() => new()
    {
        new ScrollColumn(Space.L)
        {
            new Column(Space.XS) { new Title("Filterwechsel"), aquariumLabel },
            timerImage,
            descrptionLabel,
            tutorial,
        },
        new Footer { reorderButton, resetButton },
    };
}
