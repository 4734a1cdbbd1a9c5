/*
 * Connects the countdown logic to a page object and a dialog object that own the widgets. The
 * constructor hands them the start, reset and commit handlers. The properties forward to their
 * elements, so the controller's other methods reach the widgets without knowing who holds them.
 */
namespace Glimo;

public sealed partial class FeederCountdownController
{
    public FeederCountdownController()
    {
        page = new(new FeederCountdownActions { start = ActivateCountdownWithTurnsSelection, reset = DeactivateCountdown });
        turnsPickerContainer = new(CommitTurnsInput);
    }

    public FeederCountdownPage page { get; }
    public Text mainInfoLabel => page.title;
    public Text infoSubtitleLabel => page.subtitle;
    public Button startButton => page.startButton;
    public Element resetButton => page.resetButton;
    public ProgressRing circleImage => page.ring;
    public TurnsDialog turnsPickerContainer { get; }
    public NumberPicker turnsPicker => turnsPickerContainer.picker;
    public Element tutorial => page.tutorial;
    Element runningHints => page.runningHints;

    public Site BuildSite() => new(SiteID, previousSite: DeviceFeederController.SiteID) { page };
}
