namespace Glimo;

/// <summary>The aquarium has no results yet.</summary>
public sealed class NoWaterValuesPage : Page
{
    public NoWaterValuesPage(Action add) => Add(
    [
        new ScrollColumn
        {
            aquarium,
            new Illustration("water-values-empty"),
            new Heading("Noch keine Wasserwerte").Centered(),
            new Body("Testen Sie Ihr Wasser oder tragen Sie Werte von Hand ein. Hier entsteht daraus der Verlauf.").Centered(),
        },
        new Footer { new PrimaryButton("Wasserwerte hinzufügen", add) },
    ]);

    public Label aquarium { get; } = new Title().Literal().Lines(1);
}

/// <summary>What the choices of a new entry of water values do, by name, so that two of them cannot be swapped.</summary>
public sealed record AddWaterValuesActions
{
    /// <summary>Starts a test of a type.</summary>
    public required Action<string> startTest { get; init; }
    public required Action typeIn { get; init; }
    public required Action stripHowTo { get; init; }
    public required Action liquidHowTo { get; init; }
}

/// <summary>The ways to add results: a test, or typing them in; and how the tests go.</summary>
public sealed class AddWaterValuesPage : Page
{
    public AddWaterValuesPage(AddWaterValuesActions on) => Add(new ScrollColumn
    {
        new Column { new Title("Wasserwerte hinzufügen"), aquarium },
        new ChoiceCard(new IconBadge("strip"), "Teststreifen", "Sieben Werte in wenigen Minuten", () => on.startTest(TestTypes.Stripes)),
        new ChoiceCard(new IconBadge("drop"), "Tropfentest", "Einen Wert genau bestimmen", () => on.startTest(TestTypes.Liquid)),
        new ChoiceCard(new IconBadge("edit"), "Wasserwerte eintragen", "Gemessene Werte von Hand eingeben", on.typeIn),
        new Heading("So wird getestet"),
        new ListCard
        {
            new ListRow("Anleitung zum Streifentest", on.stripHowTo, "document", "external"),
            new ListRow("Anleitung zu den Tropfentests", on.liquidHowTo, "help"),
        },
    });

    public Label aquarium { get; } = new Body().Literal().Lines(1);
}

/// <summary>What the water values form's buttons do, by name, so that two of them cannot be swapped.</summary>
public sealed record WaterValuesFormActions
{
    public required Action chooseParameters { get; init; }
    public required Action save { get; init; }
}

/// <summary>A row for each value to type in, under the aquarium's name and the date.</summary>
public sealed class WaterValuesFormPage : Page
{
    public WaterValuesFormPage(WaterValuesFormActions on) => Add(
    [
        new ScrollColumn
        {
            new Column { title, date },
            rows,
            new Caption("Wischen Sie eine Zeile nach links, um sie wegzulassen.").Centered(),
        },
        new Footer { new ButtonRow { new SecondaryButton("Werte wählen", on.chooseParameters), (this.save = new PrimaryButton("Speichern", on.save)) } },
    ]);

    public Text title { get; } = new Title();
    public Label date { get; } = new Body();
    public Element rows { get; } = new Column(Space.S);
    public PrimaryButton save { get; }
}

/// <summary>A sheet from the bottom with a switch for each parameter, over a scrim that closes it as well.</summary>
public sealed class ParameterChooser : Element
{
    const float Height = 1500;

    public ParameterChooser(Action close)
    {
        Add(
        [
            background = new Button(close, Palette.Scrim) { showsFeedback = false, takesFocus = false },
            content = new Box(Palette.Surface, Space.Radius)
            {
                new Column(Space.S)
                {
                    new Heading("Welche Werte haben Sie gemessen?").Padding(Space.M, Space.S),
                    new ScrollRect(switches).FlexHeight(),
                    new Element { new PrimaryButton("Fertig", close) }.Padding(Space.Margin - Space.M, 0),
                }.Padding(Space.M, Space.M, Space.M, Space.Margin + Space.Radius),
            }.Height(Height).DockBottom(-Space.Radius),
        ]);
        this.Named("ParameterChooser").ExcludesSwipe().Hidden();
    }

    public Element background { get; }
    public Element content { get; }
    public Element switches { get; } = new Column();
}
