namespace Glimo;

public enum ResultType { StripeTest, Watertest, Archive }

/// <summary>The content of "Site_Results": the result, and what can be done with it.</summary>
public sealed class ResultsPage : Page
{
    public ResultsPage(TestResultsController results)
    {
        dateContainer = results.view.dateTitleLabel;
        editButton = new IconButton("edit", results.OpenEditResultsSite).Named("EditResult").Size(Space.ButtonHeight).Bordered(Palette.Ink, 4);
        Add(new ScrollColumn { stepDotsHolder, results.Slot(new Title("Ihre Ergebnisse").Lines(1)) });
        Add(new Footer { new ButtonRow { editButton, new SecondaryButton("Teilen", results.ShareResults), saveButton } });
        Attach(new Arrival(results));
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

    sealed class Arrival(TestResultsController results) : Behaviour
    {
        protected override void OnEnable() => results.ApplyCloseAction();

        protected override void Start() => Routine.Start(results.DelayedUIInitializationRoutine);
    }
}
