namespace Glimo;

public enum ResultType { StripeTest, Watertest, Archive }

/// <summary>What the results page does, and where its results view goes, by name, so that two of them cannot be swapped.</summary>
public sealed record ResultsActions
{
    /// <summary>The place for the results view, under a heading.</summary>
    public required Func<Element, ResultsSlot> slot { get; init; }
    public required Action edit { get; init; }
    public required Action share { get; init; }
    /// <summary>Runs each time the page is shown.</summary>
    public required Action arrive { get; init; }
    /// <summary>Runs before the page's first frame.</summary>
    public required Action start { get; init; }
}

/// <summary>The content of "Site_Results": the result, and what can be done with it.</summary>
public sealed class ResultsPage : Page
{
    /// <param name="dateTitle">Says when a stored result was taken.</param>
    public ResultsPage(Element dateTitle, ResultsActions on)
    {
        dateContainer = dateTitle;
        editButton = new IconButton("edit", on.edit).Named("EditResult").Size(Space.ButtonHeight).Bordered(Palette.Ink, 4);
        Add(new ScrollColumn { stepDotsHolder, on.slot(new Title("Ihre Ergebnisse").Lines(1)) });
        Add(new Footer { new ButtonRow { editButton, new SecondaryButton("Teilen", on.share), saveButton } });
        Attach(new Arrival(on));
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

    sealed class Arrival(ResultsActions on) : Behaviour
    {
        protected override void OnEnable() => on.arrive();

        protected override void Start() => on.start();
    }
}
