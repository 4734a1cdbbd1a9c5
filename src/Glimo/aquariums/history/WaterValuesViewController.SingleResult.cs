/*
 * Fills the bar view with one stored entry and decides where Back leads from it.
 * OpenResultDetailPage makes the entry current and runs the page change under the input lock,
 * while the LoadBarView overloads only refill the bars.
 */
namespace Glimo;

// One stored result, on the bars of the results page.
public sealed partial class WaterValuesViewController
{
    public void OpenResultDetailPage(Json entry)
    {
        list.currentWaterValuesNode = entry;
        InputLock.Start(() => ShowBarViewRoutine(entry));
    }

    public async Task ShowBarViewRoutine(Json entry)
    {
        FillBarView(entry, updateView: false);
        // Done before the switch, which sets the header from the site's buttons.
        UpdateBackButton();
        await sites.SwitchToSiteRoutine(HistorySites.SingleResult, setHeader: true);
        InputLock.Unlock();
        WaterValuesDateController.instance.CloseCalendar();
    }

    /// <summary>After a result was stored, Back opens the water values anew, so that the table shows it.</summary>
    public void UpdateBackButton()
    {
        if (list.currentWaterValuesNodeArray is not { } entries) return;
        // With three entries and a value just stored, Back runs the site's action and the previous
        // site is the table; with a single entry it is a plain Back to the aquarium list.
        var left = entries.Count > 1 && WaterValuesController.instance.waterValuesUpdated ? HeaderButtonType.BackAction : HeaderButtonType.Back;
        UpdateSiteHeader(HistorySites.SingleResult, left, HeaderButtonType.Menu, entries.Count > 1 ? HistorySites.Table : AquariumSites.List);
    }

    public void UpdateSiteHeader(string siteID, HeaderButtonType left, HeaderButtonType right, string previousSiteID)
    {
        if (sites.GetSite(siteID) is not { } site) return;
        (site.leftHeaderButton, site.rightHeaderButton) = (left, right);
        if (sites.GetSite(previousSiteID) != null) site.previousSite = previousSiteID;
        if (site == sites.currentSite) HeaderController.instance.SetHeader(site);
    }

    public void LoadBarView(Json entry) => FillBarView(entry, updateView: true);

    /// <summary>For the entry that was stored last.</summary>
    public void LoadBarView()
    {
        // Entries are in stored order, so the last one is the latest; a missing or empty list does
        // nothing.
        if (list.GetWaterValueResults() is [.., var last]) LoadBarView(last);
    }

    static void FillBarView(Json entry, bool updateView)
    {
        // Test type and water type are set first, as the results generated below are rated by
        // them.
        WaterTestController.instance.SetTestType(new UserResultEntry(entry).ReadRecord().testType);
        if (list.GetAquariumNode() is { } aquarium) UseBandsOf(aquarium);
        results.GenerateResultsSite(entry, updateView);
    }
}
