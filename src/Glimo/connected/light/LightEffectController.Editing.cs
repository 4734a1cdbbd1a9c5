/*
 * Fills the effect page for one effect and keeps its property rows in step with their sliders.
 * GenerateEffectSite adds missing day rows, loads the light's schedule and calls UpdateEffectSite,
 * which finds the effect by name and points buttons, rows and times at it. Property rows form a
 * pool that only grows: the row at an index serves the property at that index, and surplus rows
 * are hidden. Moving a slider passes the new value only to its row; saving reads the sliders
 * themselves.
 */
namespace Glimo;

// The effect page: its switch and its property sliders.
public sealed partial class LightEffectController
{
    const float openCloseEffectPropertySliderTime = 0.5f, effectPropertySliderHeight = 180;

    public LightEffect? currentLightEffect { get; private set; }
    public List<EffectPropertySlider> effectPropertySliders { get; } = [];

    public void GenerateEffectSite(string effectName, Device device)
    {
        foreach (var day in Daymask.dayKeys.Skip(effectWeekdayItems.Count)) CreateEffectWeekdayItem(day);
        LoadScheduleJson(device);
        UpdateEffectSite(effectName, device);
    }

    public void UpdateEffectSite(string effectName, Device device)
    {
        effectTitleLabel.key = effectName;
        if (lightEffects.Find(effect => effect.effectName == effectName) is { } effect)
        {
            // Set before ShowProperties, because the slider handlers read it whenever a value
            // changes.
            currentLightEffect = effect;
            effectBadge.icon.sprite = BuiltIn.Icon(EffectButton.IconOf(effect));
            // The buttons outlive the effect on show, so their actions are bound anew each time
            // the page is filled.
            saveScheduleButton.Rebind(() => SaveSchedule(effect, device));
            runNowButton.Rebind(() => RunEffect(effect, device));
            ShowProperties(effect);
            ShowTimings(effect);
            ResetSettings(effect.isEnabled);
        }
        CloseAllEffectPropertyItems();
    }

    public void ToggleEffectOnOff(Switch toggle) => ToggleOnOff(toggle, "Do you really want to disable the effect?", CommitEffectToggleOff, new(
        "Switch the effect off?", "Switch off", loss: "The light no longer shows this effect on its days."));

    public void OpenCloseEffectProperty(EffectPropertySlider row) => Routine.Start(() => OpenCloseEffectPropertyRoutine(row));

    public async Task OpenCloseEffectPropertyRoutine(EffectPropertySlider row)
    {
        InputLock.Lock();
        await row.OpenCloseRoutine(effectPropertySliderHeight, openCloseEffectPropertySliderTime);
        InputLock.Unlock();
    }

    public void CloseAllEffectPropertyItems() => effectPropertySliders.ForEach(row => row.Close());

    public void ChangeEffectSliderPropertyValue(EffectPropertySlider row, int propertyIndex, LightEffect effect) =>
        row.ShowValue(effect.lightEffectProperties[propertyIndex], GetPropertySliderValue(effect, propertyIndex));

    /// <summary>
    /// Converts the slider's present position, so changes not yet saved are included. It holds only
    /// for the effect on show, since the row at this index would otherwise be set up for another
    /// property.
    /// </summary>
    public float GetPropertySliderValue(LightEffect effect, int propertyIndex) =>
        effect.lightEffectProperties[propertyIndex].ValueAt(effectPropertySliders[propertyIndex].slider.value);

    /// <summary>
    /// The value held by the effect itself, wherever the slider stands; it fills a row when the
    /// page is drawn.
    /// </summary>
    public float GetCurrentPropertyValue(LightEffect effect, int propertyIndex) => effect.lightEffectProperties[propertyIndex].value;

    void ShowProperties(LightEffect effect)
    {
        var properties = effect.lightEffectProperties;
        lightEffectPropertiesHolder.shown = properties.Count > 0;
        while (effectPropertySliders.Count < properties.Count) AddPropertyRow();
        // With 5 rows and an effect of 3 properties, rows 0 to 2 are filled and rows 3 and 4 are
        // hidden.
        foreach (var (index, row) in effectPropertySliders.Index())
        {
            row.shown = index < properties.Count;
            // Surplus rows must stop here, since properties[index] would be out of range for them.
            if (!row.shown) continue;
            row.Show(properties[index]);
            row.ShowValue(properties[index], GetCurrentPropertyValue(effect, index));
        }
    }

    void AddPropertyRow()
    {
        var row = new EffectPropertySlider(App.culture);
        row.button.onClick.Wire(() => OpenCloseEffectProperty(row));
        // siblingIndex and currentLightEffect are read when the slider moves, not when the row is
        // built, because one row serves different effects. The index must match the row's place in
        // effectPropertySliders, so nothing but these rows may be added to the holder.
        row.slider.onValueChanged.Wire(_ => ChangeEffectSliderPropertyValue(row, row.siblingIndex, currentLightEffect!));
        effectPropertySliders.Add(row);
        lightEffectPropertiesHolder.Add(row);
    }
}
