namespace Glimo;

/// <summary>A dialog that asks for a time of day, on one wheel for the hour and one for the minute.</summary>
public sealed class TimePickerController : Controller<TimePickerController>
{
    const float WheelWidth = 240;

    static readonly TimeOnly defaultTime = new(8, 0);

    Action<string>? onPicked;

    public TimePickerController() => dialog.Add(
    [
        new Heading("Uhrzeit wählen").Centered(),
        new Row(Space.M, justify: Align.Center) { hours, new Title().Literal(":"), minutes },
        new ButtonRow
        {
            new SecondaryButton("Abbrechen", dialog.Close),
            new PrimaryButton("OK", dialog.Closing(() => onPicked?.Invoke($"{hours.selectedItem}:{minutes.selectedItem}"))).Named("CommitTime"),
        },
    ]);

    public Dialog dialog { get; } = new Dialog().Named("TimePicker");
    public NumberPicker hours { get; } = Wheel(24);
    public NumberPicker minutes { get; } = Wheel(60);

    /// <summary>Both the preset and the answer are "HH:mm". Cancelling gives no answer.</summary>
    public void Show(string time, Action<string> onTimePicked)
    {
        var preset = TimeOnly.TryParse(time, CultureInfo.InvariantCulture, out var given) ? given : defaultTime;
        (onPicked, dialog.shown) = (onTimePicked, true);
        hours.SelectItem(TwoDigits(preset.Hour));
        minutes.SelectItem(TwoDigits(preset.Minute));
    }

    static NumberPicker Wheel(int count) =>
        new NumberPicker().Width(WheelWidth).With(wheel => wheel.CreatePicker(Enumerable.Range(0, count).Select(TwoDigits)));

    static string TwoDigits(int number) => number.ToString("00", CultureInfo.InvariantCulture);
}
