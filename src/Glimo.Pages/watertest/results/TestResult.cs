/*
 * Shows one value as a card: a tappable header with title, value and slider, above advice that
 * folds out. A tap only reports the card to the onTap callback; the fold moves when ShowOpenness
 * is called with a share. The advice is filled through properties that pass on the parts of the
 * inner ResultAdvice.
 */
namespace Glimo;

/// <summary>One value of a result on its scale, over a description that folds out.</summary>
public sealed class TestResult : Box
{
    const float SidePadding = 40, ArrowClosed = -180;

    readonly Column fold;

    public TestResult(string id, float resultValue, Action<TestResult> onTap) : base(Palette.Surface, Space.Radius)
    {
        (this.id, this.resultValue, name, shadowColor) = (id, resultValue, $"{id}_TestResultBar", Palette.Shadow);
        barSlider = new(new Text(size: 52, weight: FontWeight.Bold).Lines(1));
        testResultBar = new Button(() => onTap(this), radius: Space.Radius)
        {
            new Column(Space.S) { new Row(Space.S) { barTitle.Flex(), barSlider.barSliderValueLabel, openDescriptionButtonImage }, barSlider },
        }.Padding(SidePadding, 28, SidePadding, Space.M);
        fold = new Column { testResultDescription }.Clipped();
        Add(new Column { testResultBar, fold });
        // Starts closed, in line with descriptionClosed; the fold must exist by now, since
        // ShowOpenness sets its height.
        ShowOpenness(0);
    }

    public string id { get; }

    /// <summary>Unclamped.</summary>
    public float resultValue { get; }

    public BarSlider barSlider { get; }
    public Label barTitle { get; } = new Heading().Lines(1);

    /// <summary>The part that is always visible; a tap anywhere on it opens or closes the description.</summary>
    public Button testResultBar { get; }
    public Element openDescriptionButtonImage { get; } = new Icon("up", Palette.Muted, 60);
    public ResultAdvice testResultDescription { get; } = new ResultAdvice().Padding(SidePadding, Space.XS, SidePadding, SidePadding);
    public Label barOptimumRangeLabel => testResultDescription.optimumRangeLabel;
    public Label barDescriptionLabel => testResultDescription.descriptionLabel;
    public Element productsRecommendationLabelObject => testResultDescription.productsRecommendationLabelObject;
    public Element productsHolder => testResultDescription.productsHolder;
    /// <summary>
    /// ShowOpenness does not update this, so whoever opens or closes the fold must set it too.
    /// </summary>
    public bool descriptionClosed { get; set; } = true;

    /// <summary>
    /// The size and colour tags stay open and so run to the end of the text; anything added after
    /// the unit would be small and muted as well.
    /// </summary>
    public void ShowTitle(string label, string unit) =>
        barTitle.text = unit == "" ? label : $"{label} <size={TypeScale.Caption}><color=#{Palette.Muted.ToHex()}>{unit}";

    /// <summary>From 0, closed, to 1, at which the description's height is left to the layout.</summary>
    public void ShowOpenness(float share)
    {
        (fold.shown, testResultDescription.alpha) = (share > 0, share);
        // While sliding, the height is a share of the one measured at the present width: 300 at
        // 0.5 gives 150, and the clipped fold hides the rest.
        fold.minHeight = fold.preferredHeight = share is > 0 and < 1 ? testResultDescription.MeasureHeight(width).preferred * share : Auto;
        // The turn runs from -180 when closed through -90 at 0.5 to 0 when open.
        openDescriptionButtonImage.rotation = new(0, 0, ArrowClosed * (1 - share));
    }
}
