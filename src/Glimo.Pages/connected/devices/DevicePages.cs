namespace Glimo;

/// <summary>The page of one device: its name, what it offers, its main action, and a way to remove it.</summary>
public class DevicePage : Page
{
    // Removing stands under the main action: at the end of the scrolled content it was cut by the scroll edge.
    public DevicePage(string titleKey, Element[] content, Button mainAction, Action remove) => Add(
    [
        new ScrollColumn
        {
            new Column(Space.XXS) { new Title(titleKey), deviceName },
            content,
        },
        new Footer { mainAction, new TextButton("Gerät entfernen", remove).Destructive() },
    ]);

    public Label deviceName { get; } = new Caption().Literal();
}

/// <summary>The devices' part of the aquarium page: a heading with the plus, and their list or a word that there are none.</summary>
public sealed class DeviceSection : Column
{
    readonly EmptyState emptyState =
        new("light", "No devices configured.", "Tippe auf das Plus, um eine Beleuchtung oder einen Futterautomaten hinzuzufügen.");

    public DeviceSection(Action addDevice) : base(Space.S)
    {
        none = new ListCard { emptyState };
        Add(
        [
            new Row { new Heading("My Devices").Flex(), new IconButton("plus", addDevice, Color.White, Palette.Water).Named("AddDevice") },
            none,
            list,
            simulated,
        ]);
    }

    public Element none { get; }

    /// <summary>Said once under the rows, not on each of them.</summary>
    public Element simulated { get; } = DeviceNames.SimulatedNote();

    /// <summary>The card around the rows, shown while there are any.</summary>
    public Card list { get; } = new ListCard();
}

/// <summary>The help under the list of a device scan.</summary>
public sealed class DeviceScanHelp : Column
{
    public DeviceScanHelp(Action notFound)
    {
        tutorial = new Card(Space.M) { new Illustration("connected-status-light").Height(320), tutorialText }.Hidden();
        notFoundButton = new TextButton("Dein Gerät ist nicht dabei?", notFound);
        Add([notFoundButton, tutorial]);
        this.Padding(0, 0, 0, Space.S);
    }

    public Element tutorial { get; }
    public Label tutorialText { get; } = new Text().WithLinks();
    public Element notFoundButton { get; }
}

/// <summary>A device's firmware update: the new version, what it brings, and the choice.</summary>
public sealed class FirmwarePage : Page
{
    public FirmwarePage(Action cancel) => Add(
    [
        new ScrollColumn
        {
            new Column(Space.XS) { new Title("Firmware-Update"), device },
            new Card(Space.M)
            {
                new Illustration("connected-firmware"),
                new Column(Space.S) { version, description },
            },
        },
        new Footer { info, new ButtonRow { (cancelButton = new SecondaryButton("Abbrechen", cancel)), updateButton } },
    ]);

    public Label device { get; } = new Body().Literal();
    public Label version { get; } = new Heading().Literal();
    public Label description { get; } = new Body().Literal();
    public Text info { get; } = new Text().Centered().Padding(0, Space.S);
    public Button updateButton { get; } = new PrimaryButton("Aktualisieren");
    public Button cancelButton { get; }
}
