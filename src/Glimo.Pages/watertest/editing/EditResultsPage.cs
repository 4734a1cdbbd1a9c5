namespace Glimo;

/// <summary>What the edit page's save does, and which water type colours it, by name, so that two of them cannot be swapped.</summary>
public sealed record EditResultsActions
{
    public required Action save { get; init; }
    /// <summary>The water type now chosen, which colours the save button.</summary>
    public required Func<string> waterType { get; init; }
}

/// <summary>A row for each value of a result, to correct by hand.</summary>
public sealed class EditResultsPage : Page
{
    public EditResultsPage(EditResultsActions on) => Add(
    [
        new ScrollColumn
        {
            new Column(Space.XS) { new Title("Werte bearbeiten"), new Body("Tippen Sie auf einen Wert, um ihn zu korrigieren.") },
            rows,
        },
        new Footer { new PrimaryButton("Speichern", on.save).With(new WaterTypeElement(on.waterType)) },
    ]);

    public Column rows { get; } = new(Space.S);
}
