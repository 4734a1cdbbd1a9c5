/*
 * Builds the tutorial on reading water values: an opening screen, seven steps over sample
 * histories, and a closing screen. The seven steps share one element that holds the sample
 * pictures, the mask and a panel with descriptions and dots. Each step names the part of a picture
 * it explains and its description, and some also name a whole picture. The constructor's order
 * matters, because the panel is made from the finished list of steps.
 */
namespace Glimo;

public sealed partial class WaterValuesTutorialController
{
    public WaterValuesTutorialController()
    {
        // The detail's picture is there twice: one to fade in at its first step, one to fade out at its last.
        var (table, graph) = (new SampleHistory(SampleHistory.View.Table), new SampleHistory(SampleHistory.View.Graph));
        // Steps three to six point into stillOpen. The other copy, opened, is named once, at step
        // three, where the detail first appears.
        var (opened, stillOpen) = (new SampleHistory(SampleHistory.View.TableWithDetail), new SampleHistory(SampleHistory.View.TableWithDetail));
        // Gives access to the columns of the same graph that step seven points at.
        graphColumnsList = graph.graphColumns;
        // The order here is the order of the steps and of their dots. The opening screen speaks of
        // seven steps, so a change in their number needs a new text there. A whole picture is
        // named where it comes or goes: table at step two, the last to use it, opened at three,
        // stillOpen at six and graph at seven.
        tutorialUISteps =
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

        siteStep0 = Screen("water-values-history", "Ihre Wasserwerte im Blick", "Sieben kurze Schritte zeigen, wie Sie Tabelle und Verlauf lesen.",
            new ButtonRow { new SecondaryButton("Überspringen", SkipTutorial), new PrimaryButton("Starten", StartTutorial) }, addedTestValuesLabel);
        // StepPanel reads tutorialUISteps, so the list must be assigned before this line. This
        // element and the closing screen start hidden, which leaves the opening screen as the one
        // visible at first.
        siteStep1_7 = new Element { table, opened, stillOpen, graph, tutorialMaskImage.Stretch().ExcludesSwipe(), StepPanel() }.Hidden();
        siteStep8 = Screen("water-values-done", "Alles bereit", "Testen Sie am besten einmal pro Woche. So erkennen Sie Veränderungen früh.",
            new PrimaryButton("Zu den Wasserwerten", EndTutorial)).Hidden();
        site = new Site(AquariumSites.Tutorial, right: HeaderButtonType.Empty, previousSite: AquariumSites.List)
        {
            siteStep0, siteStep1_7, siteStep8,
        };
    }

    public Site site { get; }
    public Element siteStep0 { get; }
    public Element siteStep1_7 { get; }
    public Element siteStep8 { get; }
    public IReadOnlyList<TutorialStep> tutorialUISteps { get; }
    public IReadOnlyList<GraphColumn> graphColumnsList { get; }
    public TutorialMask tutorialMaskImage { get; } = new();
    public Color dotStepActiveColor => Palette.Water;
    public Color dotStepInActiveColor => Palette.LightGrey;

    /// <summary>
    /// Created by its initialiser before the constructor runs, which places it as a notice at the
    /// top of the opening screen.
    /// </summary>
    public Element addedTestValuesLabel { get; } = new Card
    {
        new Row(Space.M) { new IconBadge("check", Space.Touch, Palette.Green), new Heading("Ihre Wasserwerte wurden hinzugefügt.").Flex() },
    }.Padding(Space.M);

    /// <summary>
    /// Notices come above the illustration. The closing screen passes none, which gives an empty
    /// array and adds nothing.
    /// </summary>
    static Page Screen(string illustration, string titleKey, string textKey, Element buttons, params Element[] notices) => new()
    {
        new ScrollColumn { notices, new Illustration(illustration), new Title(titleKey).Centered(), new Body(textKey).Centered() },
        new Footer { buttons },
    };

    static Element Description(string titleKey, string textKey) =>
        new Column(Space.XS, justify: Align.Center) { new Heading(titleKey).Centered(), new Body(textKey).Centered() };

    Element StepPanel() => new Element
    {
        new Card
        {
            // The descriptions share one plain element instead of a column, as one step is
            // explained at a time. OfType passes over anything that is not an Element, nulls
            // included, so such a description would be missing without an error.
            new Element { tutorialUISteps.Select(step => step.descriptionCanvasGroup).OfType<Element>() },
            new Row(Space.M, justify: Align.Center) { tutorialUISteps.Select(step => step.dotStep) }.Padding(Space.S),
            new Row
            {
                new Icon("back", Palette.Muted, 44), new Caption("Weiter: nach links wischen").Flex(), new TextButton("Überspringen", SkipTutorial),
            },
        }.Padding(40, 40, 40, Space.S).ExcludesSwipe(),
    }.Padding(Space.Margin).DockBottom();
}
