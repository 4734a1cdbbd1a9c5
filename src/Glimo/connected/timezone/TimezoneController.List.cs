/*
 * Opening the list builds one row per label and marks the pending choice; a tap only changes
 * currentSelectedTimezone and redraws the marks. Speichern and Abbrechen both end in LeaveList,
 * which updates the page behind and returns to it. Nothing is stored here: that waits for the
 * page's own button.
 */
namespace Glimo;

// The list of zones to pick from.
public sealed partial class TimezoneController
{
    public void OpenTimezoneList()
    {
        sites.SwitchToSite(ListSiteID);
        // Rows are kept between visits, so the zones are fetched again only for an empty list or
        // when recreateListOnOpen is set.
        if (recreateListOnOpen || timezoneListElements.Count == 0) CreateTimezoneList(bridge.GetTimeZones());
        ApplyTimezoneSelection();
    }

    public void CreateTimezoneList(string listJson)
    {
        ClearList();
        foreach (var row in Timezones.ReadLabels(listJson).Select(label => new TimezoneButton(label)))
        {
            row.onClick.Wire(() => SelectTimezone(row));
            timezoneListElements.Add(row);
            timezoneListElementsHolder.Add(row);
        }
    }

    public void ClearList()
    {
        timezoneListElements.Clear();
        timezoneListElementsHolder.RemoveChildren();
    }

    public void SelectTimezone(TimezoneButton row)
    {
        currentSelectedTimezone = row.timezoneLabel.text;
        ApplyTimezoneSelection();
    }

    public void ApplyTimezoneSelection() =>
        timezoneListElements.ForEach(row => row.selectedImage.shown = row.timezoneLabel.text == currentSelectedTimezone);

    public void SaveTimezone()
    {
        // The automatic value is found here when the switch was turned on and no row was tapped
        // since.
        if (currentSelectedTimezone is "" or Timezones.Automatic)
        {
            info.ShowMessage(NoneSelected);
            return;
        }
        // A notifying change would run ToggleTimezoneAutomatic, which empties the choice just
        // made.
        autoTimeZoneToggle.SetIsOnWithoutNotify(false);
        LeaveList(currentSelectedTimezone);
    }

    public void AbortSelectTimezone()
    {
        currentSelectedTimezone = "";
        // The page must not go on showing a pick that has just been dropped.
        LeaveList(siteType == TimezoneMode.Settings && !autoTimeZoneToggle.isOn && aquarium != null ? aquarium.timezone : Timezones.Automatic);
    }

    void LeaveList(string shownZone)
    {
        timezoneLabel.text = DisplayName(shownZone);
        ApplyButtonFunctions(siteType);
        sites.SwitchToSite(SiteID);
    }
}
