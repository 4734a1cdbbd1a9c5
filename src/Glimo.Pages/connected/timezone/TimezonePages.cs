namespace Glimo;

/// <summary>What the time zone page does, by name, so that two of them cannot be swapped.</summary>
public sealed record TimezoneActions
{
    public required Action toggleAutomatic { get; init; }
    public required Action openList { get; init; }
}

/// <summary>A connected aquarium's time zone: found by itself, or chosen from the list.</summary>
public sealed class TimezonePage : Page
{
    public TimezonePage(TimezoneActions on)
    {
        var automatic = new SwitchRow("Automatisch ermitteln", _ => on.toggleAutomatic(), "pin");
        var zone = new ListRow("Zeitzone wählen", on.openList, "clock");
        (automaticToggle, zoneLabel) = (automatic.toggle, zone.subtitle.Literal().With(label => label.shown = true));
        Add(
        [
            new ScrollColumn
            {
                new Column(Space.XS) { new Title("Zeitzone"), new Body("Die Zeitpläne deiner Geräte richten sich nach dieser Zeitzone.") },
                new Card { new Illustration("connected-timezone") },
                new ListCard { automatic, zone },
            },
            new Footer { buttons },
        ]);
    }

    public Switch automaticToggle { get; }
    public Label zoneLabel { get; }
    public FlowButtons buttons { get; } = new();
}

/// <summary>What the time zone list's buttons do, by name, so that two of them cannot be swapped.</summary>
public sealed record TimezoneListActions
{
    public required Action abort { get; init; }
    public required Action save { get; init; }
}

/// <summary>All time zones, one of them ticked.</summary>
public sealed class TimezoneListPage : Page
{
    // The title stays while the list scrolls under it.
    public TimezoneListPage(TimezoneListActions on) => Add(
    [
        new Title("Zeitzone wählen").Padding(Space.Margin, Space.Margin, Space.Margin, Space.M),
        new ScrollColumn { new ListCard { zones } }.With(scroller => scroller.content.Padding(Space.Margin, 0, Space.Margin, Space.Margin)),
        new Footer { new ButtonRow { new SecondaryButton("Abbrechen", on.abort), new PrimaryButton("Speichern", on.save) } },
    ]);

    public Element zones { get; } = new Column();
}

public sealed class TimezoneButton : ListRow
{
    public TimezoneButton(string label) : base("", trailingIcon: null)
    {
        title.Literal(label).Weight(FontWeight.Regular);
        content.Add(selectedImage);
    }

    public Label timezoneLabel => title;
    public Element selectedImage { get; } = new Icon("check", Palette.Green, 56).Hidden();
}
