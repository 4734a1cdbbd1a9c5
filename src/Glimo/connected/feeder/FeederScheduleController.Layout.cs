namespace Glimo;

public sealed partial class FeederScheduleController
{
    readonly Element scheduleDayItemsHolder = new ListCard();

    /// <summary>Only shows the state: a tap goes to the button around it, since switching off must be confirmed first.</summary>
    public Switch onOffToggle { get; } = new OnOffSwitch { raycastTarget = false };

    public SwitchedSettings settingsContainer { get; } = new();

    public Site BuildSite()
    {
        settingsContainer.Add(
        [
            new ScrollColumn { scheduleDayItemsHolder }.With(scroller => scroller.content.Padding(Space.Margin, Space.S)),
            new Footer { new PrimaryButton("Speichern", () => SaveSchedule(disableSchedule: false)) },
        ]);
        var switchButton = new Button(() => ToggleFeederOnOff(onOffToggle)) { onOffToggle }.Named("FeederSwitch");
        switchButton.showsFeedback = false;
        return new(SiteID, previousSite: DeviceFeederController.SiteID)
        {
            new Page
            {
                new Column(Space.S)
                {
                    new Row(Space.M) { new Title("Futterplan").Flex(), switchButton },
                    new Body("Schalte den Plan ein und wähle Uhrzeit und Portionen: täglich gleich oder für einzelne Tage."),
                }.Padding(Space.Margin, Space.Margin, Space.Margin, Space.S),
                settingsContainer,
            },
        };
    }
}
