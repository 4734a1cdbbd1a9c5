namespace Glimo;

/// <summary>A month as six weeks of days, from the Monday on or before its 1st.</summary>
public readonly record struct MonthGrid
{
    public const int DaysInWeek = 7, Weeks = 6, Cells = DaysInWeek * Weeks;

    public MonthGrid(DateTime anyDay) => month = new(anyDay.Year, anyDay.Month, 1, 0, 0, 0, DateTimeKind.Local);

    /// <summary>Midnight of the 1st.</summary>
    public DateTime month { get; }

    public DateTime DayOf(int cell) => month.AddDays(cell - ((int)month.DayOfWeek + DaysInWeek - 1) % DaysInWeek);

    public bool Holds(DateTime day) => day.Year == month.Year && day.Month == month.Month;

    /// <summary>The sixth week shows only days of the month itself.</summary>
    public bool Shows(int cell) => cell < Cells - DaysInWeek || Holds(DayOf(cell));
}
