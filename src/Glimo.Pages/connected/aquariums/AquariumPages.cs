namespace Glimo;

/// <summary>The connected aquariums as tiles, or a word on what connecting one brings.</summary>
public sealed class AquariumListPage : Page
{
    public const float CellGap = Space.S;

    public AquariumListPage(Action connect) => Add(
    [
        new ScrollColumn
        {
            new Title("Verbundene Aquarien"),
            none,
            new Row(justify: Align.Center) { tiles },
        },
        new Footer { new PrimaryButton("Aquarium verbinden", connect) },
    ]);

    public Grid tiles { get; } = new(columns: 1, CellGap);
    public Element none { get; } = new Card(Space.M)
    {
        new Illustration("connected-devices"),
        new Heading("Noch kein Aquarium verbunden").Centered(),
        new Body("Verbinde ein Aquarium mit deinem WLAN, um Beleuchtung und Futterautomat von hier aus zu steuern.").Centered(),
    };
}

/// <summary>What the connected aquarium's page does, by name, so that two of them cannot be swapped.</summary>
public sealed record AquariumActions
{
    public required Action save { get; init; }
    public required Action openWifi { get; init; }
    public required Action openTimezone { get; init; }
    public required Action remove { get; init; }
}

/// <summary>One connected aquarium: its devices, its name, network and time zone, and the way to remove it.</summary>
public sealed class AquariumPage : Page
{
    public AquariumPage(Element deviceSection, AquariumActions on) => Add(
        new ScrollColumn
        {
            title,
            deviceSection,
            new Heading("Einstellungen"),
            new Row(Space.S) { (nameField = new TextField("Name des Aquariums", on.save)).Flex(), new SecondaryButton("Speichern", on.save) },
            new ListCard
            {
                (wifi = SettingRow("WLAN-Netzwerk", "wifi", on.openWifi)), (timezone = SettingRow("Zeitzone", "clock", on.openTimezone)),
            },
            new TextButton("Aquarium entfernen", on.remove).Destructive(),
        });

    public Label title { get; } = new Title().Literal().Lines(2);
    public TextField nameField { get; }
    public ListRow wifi { get; }
    public ListRow timezone { get; }

    static ListRow SettingRow(string key, string icon, Action open) =>
        new ListRow(key, open, icon).With(row => row.subtitle.Literal().shown = true);
}
