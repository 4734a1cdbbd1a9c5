namespace Glimo;

/// <summary>One quality band; both ends belong to it.</summary>
public sealed record Bar(Color color, float startValue, float endValue);

/// <summary>A value's quality bands side by side, with a marker at the value.</summary>
public sealed class BarSlider : Element
{
    const float BandHeight = 28, BandGap = 3, MarkerSize = 60;

    float placedForWidth;

    /// <param name="barSliderValueLabel">Gets the value's text; the layout places it wherever it suits.</param>
    public BarSlider(Label barSliderValueLabel)
    {
        this.barSliderValueLabel = barSliderValueLabel;
        height = MarkerSize;
        barPoint = new Box(Palette.Surface, Box.Round) { barPointCircle.At(Anchor.Center) }.Bordered(Palette.Ink, 6).Size(MarkerSize);
        Add(barsHolder);
        Add(barPoint.At(Anchor.Left).With(point => point.pivot = Anchor.Center));
    }

    public List<Bar> bars { get; private set; } = [];
    public List<Box> barObjects { get; } = [];
    public Element barsHolder { get; } = new Row();
    public Element barPoint { get; }
    public Box barPointCircle { get; } = new Box(radius: Box.Round).Size(30);
    public Label barSliderValueLabel { get; }
    public float displayMin { get; private set; } = 2;
    public float displayMax { get; private set; } = 20;
    public float barSliderValue { get; private set; } = 2.4f;
    public int decimalplaces { get; private set; } = 2;

    float span => MathF.Max(MathF.Abs(displayMax - displayMin), float.Epsilon);

    /// <summary>Shows the bands and the value; the point is placed by <see cref="SetBarPointRoutine"/>, or by the next width.</summary>
    public void UpdateBarSlider(List<Bar> bars, float displayMin, float displayMax, float barSliderValue, int decimalplaces)
    {
        (this.bars, this.displayMin, this.displayMax) = (bars, displayMin, displayMax);
        (this.barSliderValue, this.decimalplaces) = (barSliderValue, decimalplaces);
        UpdateBars();
    }

    public void UpdateBars()
    {
        barSliderValue = MathF.Max(displayMin, MathF.Min(barSliderValue, displayMax));
        barsHolder.RemoveChildren();
        barObjects.Clear();
        foreach (var bar in bars)
        {
            barObjects.Add(new Box(bar.color, Box.Round));
            var share = MathF.Abs(bar.endValue - bar.startValue) / span * 100;
            barsHolder.Add(new Element { barObjects[^1] }.Padding(BandGap, 0).Height(BandHeight).Flex(share));
        }
    }

    public async Task SetBarPointRoutine()
    {
        await EndOfFrame();
        SetBarPoint();
    }

    public void SetBarPoint()
    {
        // The marker's centre stands on the value, as far as the ends of the bar let it.
        const float half = MarkerSize / 2;
        placedForWidth = width;
        var x = placedForWidth * (barSliderValue - displayMin) / span;
        barPoint.anchoredPosition = new(MathF.Max(half, MathF.Min(x, placedForWidth - half)), 0);
        if (bars.Count > 0) barPointCircle.color = bars[GetSliderValueBarIndex()].color;
        barSliderValueLabel.text = barSliderValue.ToString($"F{decimalplaces}", Translation.culture);
    }

    /// <summary>The first band that holds the value; 0 if none does.</summary>
    public int GetSliderValueBarIndex() => Math.Max(0, bars.FindIndex(bar => bar.startValue <= barSliderValue && barSliderValue <= bar.endValue));

    protected override void Update()
    {
        if (bars.Count > 0 && width != placedForWidth) SetBarPoint();
    }
}
