namespace Glimo;

/// <summary>One past feeding, or the headings over them.</summary>
public sealed class FeederHistoryItem : Row
{
    public FeederHistoryItem() => this.Height(ScheduleDayItem.itemHeight).Padding(Space.M, 0)
        .Add([dateLabel.Lines(1).Flex(), timeLabel.Lines(1).Flex(0.8f), feedingTypeLabel.Lines(1).RightAligned().Flex()]);

    public Text dateLabel { get; } = new() { literal = true };
    public Text timeLabel { get; } = new() { literal = true };
    public Text feedingTypeLabel { get; } = new();

    public static FeederHistoryItem Headings()
    {
        var row = new FeederHistoryItem { dateLabel = { key = "Datum" }, timeLabel = { key = "Uhrzeit" }, feedingTypeLabel = { key = "Auslöser" } };
        foreach (var label in row.FindAll<Label>()) label.FontSize(TypeScale.Caption).Colored(Palette.Muted);
        return row;
    }

    /// <param name="time">The feeding's time in the country's form.</param>
    public void Show(PastFeeding feeding, string time) => (dateLabel.text, timeLabel.text, feedingTypeLabel.key) = (feeding.date, time, feeding.kind);
}

/// <summary>One of a day's feedings: whether it takes place, when, and with how many turns.</summary>
public sealed class FeederTimingItem : Row
{
    public const int MostTurns = 10;
    const float TurnsWidth = 210, TimeWidth = 320;

    public FeederTimingItem(int number, TimeFormat format) : base(Space.XS)
    {
        inputTimeButton = new(format);
        height = ScheduleDayItem.itemHeight;
        toggleLabel.text = $"{Translation.Translate("Feed")} {number}";
        turnsDropDown.options = [.. Enumerable.Range(1, MostTurns).Select(turns => $"{turns} ×")];

        // Of one width, so that the pills of all rows line up whatever the time.
        turnsDropDown.Size(TurnsWidth, Space.Touch).Padding(Space.M, 0, Space.S, 0);
        (turnsDropDown.color, turnsDropDown.radius) = (Palette.Ground, Box.Round);
        Add([toggle.Flex(), inputTimeButton.Width(TimeWidth), turnsDropDown]);
    }

    public Checkbox toggle { get; } = new("");
    public Text toggleLabel => toggle.label;
    public TimeButton inputTimeButton { get; }
    public Dropdown turnsDropDown { get; } = new SelectField("Turns");

    /// <summary>A number that the list does not offer gives the nearest one.</summary>
    public int turns
    {
        get => turnsDropDown.value + 1;
        set => turnsDropDown.value = Math.Max(1, value) - 1;
    }

    public void Show(FeederTimingInfo timing)
    {
        toggle.SetIsOnWithoutNotify(timing.isActive);
        (inputTimeButton.time, turns) = (timing.startTime, timing.turns);
    }
}
