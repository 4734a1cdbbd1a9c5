namespace Glimo;

/// <summary>A tappable line of a plan: what happens, and when.</summary>
public sealed class PlanEntry : Button
{
    public PlanEntry() : base(radius: Space.SmallRadius) => this.Height(ScheduleDayItem.itemHeight).Padding(Space.M, 0).Add(item);

    public ListItem item { get; } = new();

    public void Show(string titleKey, string time, Action onTap)
    {
        (item.titleLabel.text, item.timeLabel.text) = (Translation.Translate(titleKey), time);
        Rebind(onTap);
    }
}

/// <param name="plain">Gives "HH:mm" for a time of day in any form.</param>
/// <param name="shown">Gives a time of day in the country's form.</param>
public sealed record TimeFormat
{
    public required Func<string, string> plain { get; init; }
    public required Func<string, string> shown { get; init; }
}

/// <summary>Shows a start time in the country's form.</summary>
public sealed class TimeButton : Button
{
    readonly TimeFormat format;

    public TimeButton(TimeFormat format) : base(color: Palette.WaterTint, radius: Round)
    {
        this.format = format;
        this.Height(Space.Touch).Padding(Space.M, 0).Add(new Row(Space.S, justify: Align.Center) { new Icon("clock", Palette.Water, 48), label });
    }

    public Text label { get; } = new Text(weight: FontWeight.SemiBold, ink: Palette.Water) { literal = true }.Lines(1);

    /// <summary>"HH:mm", whatever form the label shows.</summary>
    public string time
    {
        get;
        set => (field, label.text) = (format.plain(value), format.shown(value));
    } = "";
}

/// <summary>The settings under a page's on/off switch. While that is off they are dimmed and take no taps.</summary>
public sealed class SwitchedSettings : Element
{
    const float OffOpacity = 0.3f, FadeTime = 0.5625f;
    readonly Column body = new();
    readonly Box blocker = new();

    public SwitchedSettings()
    {
        this.FlexHeight();
        Insert(0, body);
        Insert(1, blocker);
    }

    public override void Add(Element child) => body.Add(child);

    public void Show(bool enabled) => (alpha, blocker.shown) = (enabled ? 1 : OffOpacity, !enabled);

    public async Task FadeRoutine(bool enable)
    {
        var (from, to) = (alpha, enable ? 1 : OffOpacity);
        blocker.shown = !enable;
        await Animate(FadeTime, progress => alpha = float.Lerp(from, to, progress));
    }
}
