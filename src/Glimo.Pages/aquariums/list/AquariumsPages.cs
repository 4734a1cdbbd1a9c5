/*
 * Lays out two pages and leaves their state to the caller. AquariumsPage takes its callbacks
 * through AquariumsActions, builds its elements once in the constructor and exposes them as
 * properties, through which the controller sets texts, fills the aquariums column and shows or
 * hides parts. ConnectedDescriptionPage is fixed text but for its title and the action of its
 * button, which come from outside. Input leaves AquariumsPage only through the callbacks; no name
 * is compared and no data changed here.
 */
namespace Glimo;

/// <summary>What the aquarium list's buttons do, by name, so that two of them cannot be swapped.</summary>
public sealed record AquariumsActions
{
    /// <summary>Lists the aquariums or the ponds.</summary>
    public required Action<string> chooseWaterType { get; init; }
    /// <summary>
    /// Runs from the save button and also on Enter in the name field, so it must not rely on the
    /// button having been pressed.
    /// </summary>
    public required Action save { get; init; }
    /// <summary>
    /// Called when the name field's value changes, without the new text; read that from nameInput.
    /// </summary>
    public required Action changeName { get; init; }
    public required Action add { get; init; }
    public required Action delete { get; init; }
}

/// <summary>The list of aquariums, which also names and removes one: the controller shows the parts that the moment needs.</summary>
public sealed class AquariumsPage : Page
{
    const int LongestName = 60;

    public AquariumsPage(AquariumsActions on) => Add(
    [
        new ScrollColumn
        {
            title,
            (waterTypeSwitch = new(index => on.chooseWaterType(index == 0 ? WaterTypes.Aquatics : WaterTypes.Pond), "Aquarium", "Gartenteich")),
            aquariums,
            takePhoto,
            (nameField = new Column(Space.S)
            {
                new Element
                {
                    (nameInput = new TextField(onEnter: on.save) { characterLimit = LongestName }.Named("AquariumName").With(field => field.onValueChanged.Wire(_ => on.changeName()))),
                    existingNameOutline,
                    emptyNameOutline,
                },
                nameInfo,
            }),
        },
        new Footer
        {
            (this.add = new PrimaryButton("", on.add).Named("AddAquarium")),
            (this.save = new PrimaryButton("Speichern", on.save)),
            (this.delete = new TextButton("", on.delete).Named("DeleteAquarium").Destructive()),
        },
    ]);

    public Label title { get; } = new Title();
    public SegmentedSwitch waterTypeSwitch { get; }
    public Element aquariums { get; } = new Column(Space.M);
    public Label takePhoto { get; } = new Body().Centered();
    public TextField nameInput { get; }
    public Element nameField { get; }
    public Text nameInfo { get; } = new Caption().Colored(Palette.Alarm);
    public Element emptyNameOutline { get; } = Outline(Palette.Alarm);
    public Element existingNameOutline { get; } = Outline(Palette.Water);
    /// <summary>
    /// Made without a caption, like delete: the caller must set the text, whereas save has a fixed
    /// one.
    /// </summary>
    public LabelButton add { get; }
    public LabelButton save { get; }
    public LabelButton delete { get; }

    /// <summary>
    /// Starts hidden and lies in the same element as the input; with raycastTarget off, it does not
    /// take the touches meant for the field.
    /// </summary>
    static Box Outline(Color color) => new Box(radius: 24) { raycastTarget = false }.Bordered(color, 4).Hidden();
}

/// <summary>What a connected aquarium offers, before its devices are set up.</summary>
public sealed class ConnectedDescriptionPage : Page
{
    public ConnectedDescriptionPage() => Add(
    [
        new ScrollColumn
        {
            title,
            new Illustration("aquarium-connected"),
            new Heading("Licht und Fütterung per App"),
            new Body("Verbinden Sie Lichtsteuerung und Futterautomat über Ihr WLAN mit diesem Aquarium. "
                + "Zeitpläne, Lichteffekte und Fütterungen stellen Sie dann hier ein."),
            new Body("Halten Sie für die Einrichtung das Gerät und Ihr WLAN-Passwort bereit."),
        },
        new Footer { next },
    ]);

    public Label title { get; } = new Title().Literal().Lines(2);

    /// <summary>Its action depends on the aquarium.</summary>
    public Button next { get; } = new PrimaryButton("Weiter");
}
