/*
 * Lays out the schedule editor: a title row with the switch for the whole plan, the card that
 * CreateScheduleDayItem fills with day rows, and a button that saves the plan as edited.
 */
namespace Glimo;

public sealed partial class FeederScheduleController
{
    readonly Element scheduleDayItemsHolder = new ListCard();

    public Site BuildSite() => EditorSite(
        previousSite: DeviceFeederController.SiteID,
        new Row(Space.M) { new Title("Futterplan").Flex(), SwitchButton(ToggleFeederOnOff).Named("FeederSwitch") },
        "Schalte den Plan ein und wähle Uhrzeit und Portionen: täglich gleich oder für einzelne Tage.",
        [scheduleDayItemsHolder],
        new PrimaryButton("Speichern", () => SaveSchedule(disableSchedule: false)));
}
