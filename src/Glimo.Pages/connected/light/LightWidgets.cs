namespace Glimo;

/// <summary>One effect in the list of all effects.</summary>
public sealed class EffectButton : ListRow
{
    public EffectButton(LightEffect effect) : base(effect.effectName)
    {
        effectName = effect.effectName;
        content.Insert(0, new IconBadge(IconOf(effect)));
        onOffLabel.shown = true;
    }

    public string effectName { get; }
    public Text titleLabel => title;
    public Text onOffLabel => value;

    public static string IconOf(LightEffect effect) => $"effect-{effect.effectID}";

    public void ShowState(bool isOn)
    {
        onOffLabel.key = isOn ? "on" : "off";
        (onOffLabel.fontWeight, onOffLabel.color) = isOn ? (FontWeight.Regular, Palette.Ink) : (FontWeight.Light, Palette.LightGrey);
    }
}

/// <summary>One property of an effect, which folds open to a slider from 0 to 1.</summary>
public sealed class EffectPropertySlider : Foldout
{
    readonly CultureInfo culture;

    /// <param name="culture">Writes the values.</param>
    public EffectPropertySlider(CultureInfo culture)
    {
        this.culture = culture;
        propertyItemHolder.Add([slider, new Row { sliderMinValueLabel, new Spacer(), sliderMaxValueLabel }]);
    }

    public Slider slider { get; } = new RangeSlider();
    public Element propertyItemHolder => foldingPart;
    public Text sliderTitleLabel => titleLabel;
    public Text sliderCurrentValueLabel => infoLabel;
    public Text sliderMinValueLabel { get; } = new Caption();
    public Text sliderMaxValueLabel { get; } = new Caption();

    public void Show(LightEffectProperty property)
    {
        sliderTitleLabel.key = property.label;
        sliderMinValueLabel.text = WithUnit(property.valueRange.X, property);
        sliderMaxValueLabel.text = WithUnit(property.valueRange.Y, property);
        slider.SetValueWithoutNotify(property.sliderPosition);
        // A notch of the wheel is one of the shown units.
        slider.step = property.valueRange.Y > property.valueRange.X ? 1 / (property.valueRange.Y - property.valueRange.X) : null;
    }

    public void ShowValue(LightEffectProperty property, float value) => sliderCurrentValueLabel.text = WithUnit(MathF.Floor(value), property);

    string WithUnit(float value, LightEffectProperty property) =>
        $"{value.ToString(culture)} {Translation.Translate(property.unit)}";
}

/// <summary>One day on which an effect may start, and its start time while it is on.</summary>
public sealed class WeekdayTimeInputItem : Row
{
    public WeekdayTimeInputItem(string id, TimeFormat format) : base(Space.M)
    {
        inputTimeButton = new(format);
        (this.id, name, padding) = (id, id, new(24, Space.XXS, 24, Space.XXS));
        Add([toggle = new Checkbox(Daymask.NameOf(id)).Flex(), inputTimeButton]);
        startTime = LightScheduleDocument.DefaultStartTime;
    }

    /// <summary>The day key.</summary>
    public string id { get; }
    public Toggle toggle { get; }
    public TimeButton inputTimeButton { get; }
    public Text timeLabel => inputTimeButton.label;

    public string startTime { get => inputTimeButton.time; set => inputTimeButton.time = value; }

    public void SetOn(bool isOn)
    {
        toggle.SetIsOnWithoutNotify(isOn);
        inputTimeButton.shown = isOn;
    }
}
