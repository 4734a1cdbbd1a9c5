namespace Glimo;

/// <summary>
/// What a confirmation is about, beside its question: a title, what will be lost, and buttons that say what they do.
/// Every text is a translation key; an empty one is not shown. One that destroys something says so in the alarm colour.
/// </summary>
public sealed record Confirmation(string title, string commit, string keep = "Abbrechen", string loss = "", bool destroys = false)
{
    /// <summary>A question that needs no more words.</summary>
    public static readonly Confirmation Plain = new("", "Ja");

    public static readonly Confirmation AbortTest = new(
        "Test abbrechen?", "Test abbrechen", "Weiter testen", "Die Fotos und Farben dieses Tests werden verworfen.");
}
