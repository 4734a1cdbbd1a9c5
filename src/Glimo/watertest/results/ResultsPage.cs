namespace Glimo;

/// <summary>The content of "Site_Results": the result, and what can be done with it.</summary>
public sealed class ResultsPage : Page
{
    public ResultsPage(TestResultsController results)
    {
        editButton = new IconButton("edit", results.OpenEditResultsSite).Named("EditResult").Size(Space.ButtonHeight).Bordered(Palette.Ink, 4);
        Add(new ScrollColumn { new ResultsSlot(new Title("Ihre Ergebnisse").Lines(1)) });
        Add(new Footer { new ButtonRow { editButton, new SecondaryButton("Teilen", results.ShareResults), saveButton } });
        Attach(new Arrival(results));
    }

    public Button editButton { get; }

    /// <summary>Saves a measured result and deletes a stored one.</summary>
    public PrimaryButton saveButton { get; } = new PrimaryButton("").Named("SaveOrDeleteResult").Flex(1.2f);

    sealed class Arrival(TestResultsController results) : Behaviour
    {
        protected override void OnEnable() => results.ApplyCloseAction();

        protected override void Start() => Routine.Start(results.DelayedUIInitializationRoutine);
    }
}
