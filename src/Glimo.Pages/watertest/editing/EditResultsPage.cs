namespace Glimo;

/// <summary>A row for each value of a result, to correct by hand.</summary>
public sealed class EditResultsPage : Page
{
    /// <param name="waterType">The water type now chosen, which colours the save button.</param>
    public EditResultsPage(Action save, Func<string> waterType) => Add(
    [
        new ScrollColumn
        {
            new Column(Space.XS) { new Title("Werte bearbeiten"), new Body("Tippen Sie auf einen Wert, um ihn zu korrigieren.") },
            rows,
        },
        new Footer { new PrimaryButton("Speichern", save).With(new WaterTypeElement(waterType)) },
    ]);

    public Column rows { get; } = new(Space.S);
}
