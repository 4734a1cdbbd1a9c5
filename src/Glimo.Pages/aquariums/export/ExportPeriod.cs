namespace Glimo;

public enum PeriodMark { None, Single, LeftCap, RightCap, Band }

/// <summary>Whole days, from midnight of the first to 23:59:59 of the last. The default is empty.</summary>
public readonly record struct ExportPeriod(DateTime start, DateTime end)
{
    public static DateTime EndOf(DateTime day) => day.Date + new TimeSpan(23, 59, 59);

    public ExportPeriod From(DateTime day) => Between(day.Date, end);

    public ExportPeriod Until(DateTime day) => Between(start, EndOf(day));

    public bool Holds(DateTime time) => this != default && start <= time.Date && time.Date <= end;

    /// <summary>How a calendar marks a day: the band is capped at the period's ends and at the ends of each week.</summary>
    public PeriodMark MarkOf(DateTime day) => (Holds(day), day.Date == start, day.Date == end.Date, day.DayOfWeek) switch
    {
        (false, _, _, _) => PeriodMark.None,
        (_, true, true, _) => PeriodMark.Single,
        (_, true, _, _) or (_, _, false, DayOfWeek.Monday) => PeriodMark.LeftCap,
        (_, _, true, _) or (_, _, _, DayOfWeek.Sunday) => PeriodMark.RightCap,
        _ => PeriodMark.Band,
    };

    public override string ToString() => string.Create(CultureInfo.InvariantCulture, $"{start:dd.MM.yy} - {end:dd.MM.yy}");

    static ExportPeriod Between(DateTime start, DateTime end) => new(start, end < start ? EndOf(start) : end);
}
