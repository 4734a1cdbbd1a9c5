/*
 * Builds the tutorial's screens: a start, the swipe steps and an end. TutorialStepsPage makes four
 * sample histories, picks elements on them as targets, and stacks the pictures, the mask and a
 * card with descriptions and dots. It only prepares these: moving between steps, placing the
 * mask's circle and fading the pictures is left to the code that reads steps, mask and
 * graphColumns. The buttons do nothing but call the actions passed in.
 */
namespace Glimo;

/// <summary>What the tutorial's first page does, by name, so that two of them cannot be swapped.</summary>
public sealed record TutorialStartActions
{
    public required Action start { get; init; }
    public required Action skip { get; init; }
}

/// <summary>The tutorial's first screen; its notice tells of values that were just stored.</summary>
public sealed class TutorialStartPage : Page
{
    public TutorialStartPage(TutorialStartActions on) => Add(
    [
        new ScrollColumn
        {
            (addedValues = new Card
            {
                new Row(Space.M) { new IconBadge("check", Space.Touch, Palette.Green), new Heading("Ihre Wasserwerte wurden hinzugefügt.").Flex() },
            }.Padding(Space.M)),
            new Illustration("water-values-history"),
            new Title("Ihre Wasserwerte im Blick").Centered(),
            new Body("Sieben kurze Schritte zeigen, wie Sie Tabelle und Verlauf lesen.").Centered(),
        },
        new Footer { new ButtonRow { new SecondaryButton("Überspringen", on.skip), new PrimaryButton("Starten", on.start) } },
    ]);

    /// <summary>
    /// The constructor does not hide it, so a caller that opens the tutorial without newly stored
    /// values has to.
    /// </summary>
    public Element addedValues { get; }
}

/// <summary>
/// The swipe steps: pictures of the history under a mask that leaves a circle open around each step's target.
/// The detail's picture is there twice: one to fade in at its first step, one to fade out at its last.
/// </summary>
public sealed class TutorialStepsPage : Element
{
    /// <param name="now">The pictures' newest results are of this week.</param>
    public TutorialStepsPage(DateTime now, Action skip)
    {
        // Opened and stillOpen are built from the same view and date, so their layouts match and a
        // target taken from stillOpen also fits while opened is the picture in sight.
        var (table, opened, stillOpen, graph) = (
            new SampleHistory(SampleHistory.View.Table, now), new SampleHistory(SampleHistory.View.TableWithDetail, now),
            new SampleHistory(SampleHistory.View.TableWithDetail, now), new SampleHistory(SampleHistory.View.Graph, now));
        graphColumns = graph.graphColumns;
        // A picture is named only in the step where it fades: table at index 1, its last; opened
        // at 2, where the detail first appears; stillOpen at 5, its last; graph at 6. Steps 0, 3
        // and 4 bring none, so moving a step means checking this pairing. The start page's text
        // promises seven steps and must follow any change in their number. The target dots[2] is
        // the yellow one, nitrate's third quality.
        steps =
        [
            new(table.title.switcher, 0.05f,
                Description("Aquarium wechseln", "Ein Tipp hierauf führt zum nächsten Aquarium oder Teich.")),
            new(table.dots[2], 0.045f,
                Description("Die Farbe zeigt die Qualität", "Grün ist gut, bei Gelb heißt es aufpassen, bei Rot handeln."), table),
            new(stillOpen.detail, 0.21f,
                Description("Mehr zu einem Wert", "Tippen Sie auf einen Punkt, um Messwert und Empfehlung zu sehen."), opened),
            new(stillOpen.dates[2], 0.055f,
                Description("Eine Messung öffnen", "Das Datum öffnet die ganze Messung. Dort lässt sie sich auch bearbeiten.")),
            new(stillOpen.yearButton, 0.06f,
                Description("Im Kalender suchen", "Die Jahreszahl öffnet den Kalender mit allen Tagen, an denen Sie gemessen haben.")),
            new(stillOpen.viewSwitch, 0.11f,
                Description("Tabelle oder Verlauf", "Hier wechseln Sie zwischen den beiden Ansichten."), stillOpen),
            new(graph.graphColumns[2].graphPoint, 0.17f,
                Description("Der Verlauf", "Die Linie zeigt, wie sich ein Wert entwickelt. Je höher, desto besser."), graph),
        ];
        // Comes after steps is set, because the card takes its descriptions and dots from there.
        // Later children lie over earlier ones: the mask must follow the pictures to darken them,
        // and the card must follow the mask to stay readable.
        Add(
        [
            table, opened, stillOpen, graph, mask.Stretch().ExcludesSwipe(),
            new Element
            {
                new Card
                {
                    // The descriptions share one plain element, so they lie on top of each other
                    // and the reader of steps has to show one at a time. OfType drops the null of
                    // a step without a description.
                    new Element { steps.Select(step => step.descriptionCanvasGroup).OfType<Element>() },
                    new Row(Space.M, justify: Align.Center) { steps.Select(step => step.dotStep) }.Padding(Space.S),
                    new Row { new Icon("back", Palette.Muted, 44), new Caption("Weiter: nach links wischen").Flex(), new TextButton("Überspringen", skip) },
                }.Padding(40, 40, 40, Space.S).ExcludesSwipe(),
            }.Padding(Space.Margin).DockBottom(),
        ]);
    }

    public IReadOnlyList<TutorialStep> steps { get; }
    /// <summary>
    /// Those of the graph picture, oldest first; the table pictures leave their own lists empty.
    /// </summary>
    public IReadOnlyList<GraphColumn> graphColumns { get; }
    public TutorialMask mask { get; } = new();

    static Element Description(string titleKey, string textKey) =>
        new Column(Space.XS, justify: Align.Center) { new Heading(titleKey).Centered(), new Body(textKey).Centered() };
}

/// <summary>The tutorial's last screen.</summary>
public sealed class TutorialDonePage : Page
{
    public TutorialDonePage(Action end) => Add(
    [
        new ScrollColumn
        {
            new Illustration("water-values-done"),
            new Title("Alles bereit").Centered(),
            new Body("Testen Sie am besten einmal pro Woche. So erkennen Sie Veränderungen früh.").Centered(),
        },
        new Footer { new PrimaryButton("Zu den Wasserwerten", end) },
    ]);
}
