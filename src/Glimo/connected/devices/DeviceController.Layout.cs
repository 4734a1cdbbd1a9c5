/*
 * Builds the elements of the device list, the scan help and the firmware page, which the
 * controller's other methods then fill, show and hide. Property initializers create the labels and
 * buttons before the constructor body runs, so the body can nest them in their containers. Within
 * the body, an element has to be assigned before the container that holds it.
 */
namespace Glimo;

public sealed partial class DeviceController
{
    readonly EmptyState emptyState =
        new("light", "No devices configured.", "Tippe auf das Plus, um eine Beleuchtung oder einen Futterautomaten hinzuzufügen.");
    readonly Label firmwareDeviceLabel = new Body().Literal();

    public DeviceController()
    {
        // GenerateDevicesList shows either this card or noDeviceFoundInfoLine, depending on
        // whether the aquarium has devices.
        noDeviceFoundInfo = new ListCard { emptyState };
        deviceSection = new Column(Space.S)
        {
            new Row { new Heading("My Devices").Flex(), new IconButton("plus", OpenAddDeviceSite, Color.White, Palette.Water).Named("AddDevice") },
            noDeviceFoundInfo,
            noDeviceFoundInfoLine,
        };
        // Starts hidden. DeviceNotFound swaps it with the button below, and OpenAddDeviceSite
        // swaps them back for the next scan.
        connectDeviceIOSTutorial = new Card { connectDeviceIOSTutorialLabel }.Hidden();
        connectDeviceIOSTutorialNotFoundButton = new TextButton("Dein Gerät ist nicht dabei?", DeviceNotFound);
        helpSection = new Column { connectDeviceIOSTutorialNotFoundButton, connectDeviceIOSTutorial }.Padding(0, 0, 0, Space.S);
        firmwareSite = FirmwareSite();
    }

    /// <summary>The devices' part of the aquarium page.</summary>
    public Element deviceSection { get; }
    public Element noDeviceFoundInfo { get; }

    /// <summary>The card around the rows, shown while there are any.</summary>
    public Card noDeviceFoundInfoLine { get; } = new ListCard();
    /// <summary>
    /// The rows are direct children of this body; RowOf compares a row's parent with it to tell a
    /// current row from a stale one.
    /// </summary>
    public Element deviceListHolder => noDeviceFoundInfoLine.body;

    /// <summary>The help under the list of a device scan.</summary>
    public Element helpSection { get; }
    public Element connectDeviceIOSTutorial { get; }
    public Label connectDeviceIOSTutorialLabel { get; } = new Text().WithLinks();
    public Element connectDeviceIOSTutorialNotFoundButton { get; }

    public Site firmwareSite { get; }
    public Label newFirmwareVersionLabel { get; } = new Heading().Literal();
    public Label firmwareUpdateDescription { get; } = new Body().Literal();
    public Text firmwareUpdateInfoLabel { get; } = new Text().Centered().Padding(0, Space.S);
    /// <summary>
    /// Has no action yet: PrepareFirmwareUpdateSite binds it to the device being updated.
    /// </summary>
    public Button firmwareUpdateButton { get; } = new PrimaryButton("Aktualisieren");
    /// <summary>
    /// OpenAquariumSite can be named here because it is static; an initializer cannot refer to
    /// instance methods.
    /// </summary>
    public Button firmwareUpdateCancelButton { get; } = new SecondaryButton("Abbrechen", OpenAquariumSite);

    Site FirmwareSite() => new(FirmwareSiteID, previousSite: AquariumController.SiteID)
    {
        new Page
        {
            new ScrollColumn
            {
                new Column(Space.XS) { new Title("Firmware-Update"), firmwareDeviceLabel },
                new Card(Space.M)
                {
                    new Illustration("connected-firmware"),
                    new Column(Space.S) { newFirmwareVersionLabel, firmwareUpdateDescription },
                },
            },
            new Footer { firmwareUpdateInfoLabel, new ButtonRow { firmwareUpdateCancelButton, firmwareUpdateButton } },
        },
    };
}
