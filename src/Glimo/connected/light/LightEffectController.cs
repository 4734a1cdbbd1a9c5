namespace Glimo;

/// <summary>A light's effects. This file: the catalogue, the loaded schedule and the list of all effects.</summary>
public sealed partial class LightEffectController : ScheduleEditorController<LightEffectController>
{
    public const string ListSiteID = "Site_Effects", EffectSiteID = "Site_EffectSchedule";

    public List<LightEffect> lightEffects { get; private set; } = [];
    public List<EffectButton> effectButtons { get; } = [];

    /// <summary>The schedule of the light that was loaded last.</summary>
    public Json scheduleJson { get; private set; } = Json.None;

    static Json effectSettingsJson => BuiltIn.Document("lightEffects", App.settings.serverURL);
    static Json scheduleJsonAsset => BuiltIn.Document("lightSchedule", App.settings.serverURL);

    protected override void Awake() => InitLightEffects();

    public void InitLightEffects() => lightEffects = EffectCatalogue.Read(effectSettingsJson);

    /// <summary>An effect that the light does not know is off and has its default values, whatever the light before had.</summary>
    public void LoadScheduleJson(Device device)
    {
        scheduleJson = scheduleJsonAsset;
        LightScheduleDocument.Overlay(scheduleJson, Json.Parse(bridge.GetLightScheduleJson(device.id)), lightEffects);
        foreach (var effect in lightEffects) LightScheduleDocument.ReadInto(effect, scheduleJson);
    }

    public void GenerateEffectItemsList(DeviceLight device)
    {
        foreach (var effect in lightEffects.Skip(effectButtons.Count)) CreateLightElement(effect);
        foreach (var row in effectButtons) row.Rebind(() => OpenEffectForDevice(row.effectName, device));
        UpdateEffectItemsList(device);
    }

    public void CreateLightElement(LightEffect effect)
    {
        effectButtons.Add(new(effect));
        effectItemsHolder.Add(effectButtons[^1]);
    }

    public void UpdateEffectItemsList(DeviceLight device) => effectButtons.ForEach(row => row.ShowState(EffectActive(row.effectName, device)));

    public bool EffectActive(string effectName, DeviceLight device) =>
        device.lightEffectScheduleDictionary.Values.Any(plan => plan.Exists(effect => effect.effectName == effectName));

    /// <summary>Back then leads to the page from which the effect was opened.</summary>
    public void OpenEffectForDevice(string effectName, Device device)
    {
        var sites = SiteController.instance;
        AnalyticsController.instance.LogButtonEvent("Site_Connected_OpenEffectSettings");
        GenerateEffectSite(effectName, device);
        var isFromWeekPlan = sites.currentSite?.siteID == DeviceLightController.SiteID;
        sites.GetSite(EffectSiteID)!.previousSite = isFromWeekPlan ? DeviceLightController.SiteID : ListSiteID;
        sites.SwitchToSite(EffectSiteID);
    }
}
