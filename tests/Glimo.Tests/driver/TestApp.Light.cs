namespace Glimo.Tests;

public sealed partial class TestApp
{
    public void OpenLight(int index = 0)
    {
        OpenDevice(index);
        WaitForPage(DeviceLightController.SiteID);
    }

    /// <summary>From a light's week plan or its list of effects to the page of one effect.</summary>
    public void OpenEffect(string effectName)
    {
        if (currentPage == DeviceLightController.SiteID) TapKey("Lichteffekte");
        WaitForPage(LightEffectController.ListSiteID);
        TapKey(effectName);
        WaitForPage(LightEffectController.EffectSiteID);
    }

    /// <summary>Switches a day of the effect page on, unless it is, and picks its time.</summary>
    public void SetEffectDay(string dayKey, string time)
    {
        var row = Find<WeekdayTimeInputItem>(dayKey);
        if (!row.toggle.isOn) Tap(row.toggle);
        Tap(row.inputTimeButton);
        PickTime(time);
    }

    public void SaveEffect()
    {
        TapKey("Speichern");
        DismissMessage("Schedule successfully saved.");
    }

    /// <summary>Switches an effect on for some days and saves it; ends on the list of effects.</summary>
    public void ScheduleEffect(string effectName, params (string dayKey, string time)[] starts)
    {
        OpenEffect(effectName);
        Tap("EffectSwitch");
        foreach (var (dayKey, time) in starts) SetEffectDay(dayKey, time);
        SaveEffect();
        TapBack();
        WaitForPage(LightEffectController.ListSiteID);
    }
}
