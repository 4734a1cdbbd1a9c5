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
            currentLightEffect = effect;
            effectBadge.icon.sprite = BuiltIn.Icon(EffectButton.IconOf(effect));
            onOffToggle.SetIsOnWithoutNotify(effect.isEnabled);
            settingsContainer.Show(effect.isEnabled);
            saveScheduleButton.Rebind(() => SaveSchedule(effect, device));
            runNowButton.Rebind(() => RunEffect(effect, device));
            ShowProperties(effect);
            ShowTimings(effect);
        }
        CloseAllEffectPropertyItems();
        ToolsController.instance.ResetScrollRects(settingsContainer);
    }

    /// <summary>Switching on is saved with the rest of the page; switching off is asked about and sent at once.</summary>
    public void ToggleEffectOnOff(Switch toggle)
    {
        if (toggle.isOn) info.ShowCommitAbortDialog("Do you really want to disable the effect?", CommitEffectToggleOff);
        else SetEffectSwitch(true);
    }

    public Task ShowHideSettingsRoutine(bool enable) => settingsContainer.FadeRoutine(enable);

    public void OpenCloseEffectProperty(EffectPropertySlider row)
    {
        InputLock.Lock();
        Routine.Start(() => OpenCloseEffectPropertyRoutine(row));
    }

    public Task OpenCloseEffectPropertyRoutine(EffectPropertySlider row) =>
        row.OpenCloseRoutine(effectPropertySliderHeight, openCloseEffectPropertySliderTime);

    public void CloseAllEffectPropertyItems() => effectPropertySliders.ForEach(row => row.Close());

    public void ChangeEffectSliderPropertyValue(EffectPropertySlider row, int propertyIndex, LightEffect effect) =>
        row.sliderCurrentValueLabel.text = WithUnit(MathF.Floor(GetPropertySliderValue(effect, propertyIndex)), effect.lightEffectProperties[propertyIndex]);

    public float GetPropertySliderValue(LightEffect effect, int propertyIndex) =>
        effect.lightEffectProperties[propertyIndex].ValueAt(effectPropertySliders[propertyIndex].slider.value);

    public float GetCurrentPropertyValue(LightEffect effect, int propertyIndex) => effect.lightEffectProperties[propertyIndex].value;

    void SetEffectSwitch(bool isOn)
    {
        onOffToggle.SetIsOnAnimated(isOn);
        InputLock.Lock();
        Routine.Start(() => ShowHideSettingsRoutine(isOn));
    }

    void ShowProperties(LightEffect effect)
    {
        var properties = effect.lightEffectProperties;
        lightEffectPropertiesHolder.active = properties.Count > 0;
        while (effectPropertySliders.Count < properties.Count) AddPropertyRow();
        foreach (var (index, row) in effectPropertySliders.Index())
        {
            row.active = index < properties.Count;
            if (!row.active) continue;
            var property = properties[index];
            row.sliderTitleLabel.key = property.label;
            (row.sliderMinValueLabel.text, row.sliderMaxValueLabel.text) = (WithUnit(property.valueRange.X, property), WithUnit(property.valueRange.Y, property));
            row.sliderCurrentValueLabel.text = WithUnit(MathF.Floor(GetCurrentPropertyValue(effect, index)), property);
            row.slider.SetValueWithoutNotify(property.sliderPosition);
        }
    }

    void AddPropertyRow()
    {
        var row = new EffectPropertySlider();
        row.button.onClick.Wire(() => OpenCloseEffectProperty(row));
        row.slider.onValueChanged.Wire(_ => ChangeEffectSliderPropertyValue(row, row.siblingIndex, currentLightEffect!));
        effectPropertySliders.Add(row);
        lightEffectPropertiesHolder.Add(row);
    }

    static string WithUnit(float value, LightEffectProperty property) =>
        $"{value.ToString(App.culture)} {LanguageController.GetTranslation(property.unit)}";
}
