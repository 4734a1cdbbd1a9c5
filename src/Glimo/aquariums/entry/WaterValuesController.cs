namespace Glimo;

/// <summary>Adds results to the selected aquarium, typed in or measured. This file: the ways there, and the aquarium switcher.</summary>
public sealed partial class WaterValuesController : Controller<WaterValuesController>
{
    const string StripHowTo = "howtos/glimo-howto-Vandrix.pdf";

    public WaterParams dataJson { get; } = WaterParams.Load(App.settings.serverURL);

    /// <summary>The entry that is being built or edited.</summary>
    public Json dataWaterValues { get; private set; } = Json.None;

    /// <summary>The entry just edited or measured is to be shown next, rather than the table.</summary>
    public bool isEditing { get; set; }

    /// <summary>A result was stored since the table was built.</summary>
    public bool waterValuesUpdated { get; set; }

    static AquariumUIController list => AquariumUIController.instance;
    static SiteController sites => SiteController.instance;
    static ToolsController tools => ToolsController.instance;

    public static string aquariumWaterType => list.WaterType(list.GetCurrentSelectedAquariumID());

    protected override void Update() => DragEditableResult();

    /// <summary>What every "add" button of the water values does: offers the ways to add, with Back leading here again.</summary>
    public void OpenNewWaterValues()
    {
        SetPreviousSiteFor_Site_NewWaterValuesTypeSelection(sites.currentSite?.siteID ?? AquariumSites.List);
        sites.SwitchToSite(AquariumSites.NewWaterValues);
    }

    public void SetPreviousSiteFor_Site_NewWaterValuesTypeSelection(string siteID) => site_NewWaterValuesTypeSelection.previousSite = siteID;

    public void OpenStripeTutorials() => tools.OpenWebView(App.settings.serverURL + StripHowTo);

    public void OpenLiquidTutorials() => sites.SwitchToSite(LiquidTutorialsPage.SiteID);

    public void UpdateAquariumTitles(string aquariumID)
    {
        var aquariums = list.dataJson?.aquariums ?? [];
        var (index, aquarium) = (aquariums.FindIndex(candidate => candidate.id == aquariumID), list.AquariumData(aquariumID));
        changeAquariumButtonTableView.shown = aquariums.Count > 1;
        changeAquariumButtonBarView.shown = aquariums.Count > 1 && aquarium?.waterValues.Count == 1;
        tableViewTitle.ShowDots(aquariums.Count, index);
        barViewTitle.ShowDots(aquariums.Count, index);
        aquariumNameLabels.ForEach(label => label.text = aquarium?.title ?? "");
    }

    /// <summary>Opens the next aquarium of the document, whatever its water type.</summary>
    public void SwitchAquarium()
    {
        var aquariums = list.dataJson?.aquariums ?? [];
        var index = aquariums.FindIndex(aquarium => aquarium.id == list.GetCurrentSelectedAquariumID());
        if (aquariums.Count > 1 && index >= 0) list.ShowWaterValues(aquariums[(index + 1) % aquariums.Count].id);
    }

    static void StartTest(string testType)
    {
        EventController.instance.SetWaterType(aquariumWaterType);
        EventController.instance.OpenTest(testType);
    }

    static UserResultEntry NewEntry() =>
        UserResultEntry.Create(App.NewGuid(), tools.GetTimestamp().ToString(CultureInfo.InvariantCulture), UserController.instance.GetUserID());

    async Task ShowStoredValuesRoutine()
    {
        InputLock.Lock();
        waterValuesUpdated = true;
        if (WaterValuesTutorialController.isDone) await list.ShowWaterValuesRoutine();
        else await WaterValuesTutorialController.instance.OpenRoutine(WaterValuesTutorialController.AfterStoring);
        InputLock.Unlock();
    }
}
