/*
 * Creates the device section, the scan help and the firmware page, and passes them the
 * controller's methods as callbacks. The remaining properties forward to elements inside these
 * three, so the controller's logic can fill and show them without knowing how they are nested.
 * They can be read once the constructor has assigned the three.
 */
namespace Glimo;

public sealed partial class DeviceController
{
    public DeviceController()
    {
        section = new(OpenAddDeviceSite);
        help = new(DeviceNotFound);
        firmwarePage = new(OpenAquariumSite);
        // The site takes firmwarePage as its content, so the page has to exist first.
        firmwareSite = new(FirmwareSiteID, previousSite: AquariumController.SiteID) { firmwarePage };
    }

    /// <summary>The devices' part of the aquarium page.</summary>
    public DeviceSection section { get; }
    public Element deviceSection => section;
    public Element noDeviceFoundInfo => section.none;

    /// <summary>The card around the rows, shown while there are any.</summary>
    public Card noDeviceFoundInfoLine => section.list;
    /// <summary>
    /// GenerateDevicesList empties and refills this body, so nothing but device rows should be put
    /// in it.
    /// </summary>
    public Element deviceListHolder => noDeviceFoundInfoLine.body;

    /// <summary>The help under the list of a device scan.</summary>
    public DeviceScanHelp help { get; }
    public Element helpSection => help;
    public Element connectDeviceIOSTutorial => help.tutorial;
    public Label connectDeviceIOSTutorialLabel => help.tutorialText;
    public Element connectDeviceIOSTutorialNotFoundButton => help.notFoundButton;

    public FirmwarePage firmwarePage { get; }
    public Site firmwareSite { get; }
    public Label newFirmwareVersionLabel => firmwarePage.version;
    public Label firmwareUpdateDescription => firmwarePage.description;
    public Text firmwareUpdateInfoLabel => firmwarePage.info;
    public Button firmwareUpdateButton => firmwarePage.updateButton;
    public Button firmwareUpdateCancelButton => firmwarePage.cancelButton;
    Label firmwareDeviceLabel => firmwarePage.device;
}
