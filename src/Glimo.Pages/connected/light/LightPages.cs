namespace Glimo;

/// <summary>What the light page's entries do, by name, so that two of them cannot be swapped.</summary>
public sealed record LightActions
{
    public required Action openEffects { get; init; }
    public required Action remove { get; init; }
}

/// <summary>A light's page: its week plan, one folding row to a day.</summary>
public sealed class DeviceLightPage : DevicePage
{
    public DeviceLightPage(LightActions on)
        : this(new ListCard(), new Body("Noch ist nichts geplant. Tippe auf „Lichteffekte“, wähle einen Effekt und lege fest, an welchen Tagen er startet.").Hidden(), on)
    {
    }

    DeviceLightPage(Element schedule, Text emptyHint, LightActions on)
        : base("Wochenplan", [emptyHint, schedule], new PrimaryButton("Lichteffekte", on.openEffects), on.remove) =>
        (this.schedule, this.emptyHint) = (schedule, emptyHint);

    public Element schedule { get; }

    /// <summary>Shown while no day has an effect.</summary>
    public Text emptyHint { get; }
}

/// <summary>All of a light's effects, each leading to its editor.</summary>
public sealed class LightEffectsPage : Page
{
    public LightEffectsPage() => Add(new ScrollColumn
    {
        new Column(Space.XS)
        {
            new Title("Lichteffekte"),
            new Body("Wähle einen Effekt, um ihn einzustellen, einzuplanen oder gleich zu starten."),
        },
        effects,
    });

    public Element effects { get; } = new ListCard();
}

/// <summary>One effect: its properties, its start times, and running it now.</summary>
public sealed class LightEffectPage : ScheduleEditorPage
{
    public LightEffectPage(Action<Switch> switchTapped) : this(
        new IconBadge("star"), new Title().Lines(1), new ListCard(), new ListCard().Padding(Space.XS, Space.S),
        new SecondaryButton("Jetzt starten"), new PrimaryButton("Speichern"), switchTapped)
    {
    }

    LightEffectPage(
        IconBadge badge, Text title, Element properties, Element schedule, Button runNow, Button save, Action<Switch> switchTapped)
        : base([badge, title.Flex()], "EffectSwitch", switchTapped, "Schalte den Effekt ein und wähle, wann er startet.",
            [properties, new Heading("Startzeiten"), schedule], new ButtonRow { runNow, save }) =>
        (this.badge, this.title, this.properties, this.schedule, this.runNow, this.save) = (badge, title, properties, schedule, runNow, save);

    public IconBadge badge { get; }
    public Text title { get; }
    public Element properties { get; }
    public Element schedule { get; }
    public Button runNow { get; }
    public Button save { get; }
}
