namespace Glimo;

public enum ResultType { StripeTest, Watertest, Archive }

/// <summary>The content of "Site_Results": the result, and what can be done with it.</summary>
public sealed class ResultsPage : Page
{
    /// <param name="dateTitle">Says when a stored result was taken.</param>
    /// <param name="slot">The place for the results view, under a heading.</param>
    /// <param name="arrive">Runs each time the page is shown.</param>
    /// <param name="start">Runs before the page's first frame.</param>
    public ResultsPage(Element dateTitle, Func<Element, ResultsSlot> slot, Action edit, Action share, Action arrive, Action start)
    {
        dateContainer = dateTitle;
        editButton = new IconButton("edit", edit).Named("EditResult").Size(Space.ButtonHeight).Bordered(Palette.Ink, 4);
        Add(new ScrollColumn { stepDotsHolder, slot(new Title("Ihre Ergebnisse").Lines(1)) });
        Add(new Footer { new ButtonRow { editButton, new SecondaryButton("Teilen", share), saveButton } });
        Attach(new Arrival(arrive, start));
    }

    public ResultType resultType { get; private set; }

    /// <summary>How many steps the test had.</summary>
    public int stepCount { set => stepDotsHolder.Show(value, reached: value); }
    public StepDots stepDotsHolder { get; } = new(0, 0);
    public Element dateContainer { get; }
    public Button editButton { get; }

    /// <summary>Saves a measured result and deletes a stored one.</summary>
    public PrimaryButton saveButton { get; } = new PrimaryButton("").Named("SaveOrDeleteResult").Flex(1.2f);

    /// <summary>A measured result is the last step of its test; a stored one says when it was taken.</summary>
    public void PrepareResultPageByType(ResultType type)
    {
        resultType = type;
        (stepDotsHolder.shown, dateContainer.shown) = (type != ResultType.Archive, type == ResultType.Archive);
    }

    sealed class Arrival(Action arrive, Action start) : Behaviour
    {
        protected override void OnEnable() => arrive();

        protected override void Start() => start();
    }
}
