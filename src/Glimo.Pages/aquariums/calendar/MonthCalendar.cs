namespace Glimo;

/// <summary>What the month calendar's arrows do, and how it reads a date, by name, so that two of them cannot be swapped.</summary>
public sealed record MonthCalendarActions
{
    public required Action onBack { get; init; }
    public required Action onForward { get; init; }
    /// <summary>Reads a timestamp.</summary>
    public required Func<string, DateTime> dateOf { get; init; }
}

/// <summary>A month's name between its two arrows, the weekday captions and the days, of which those with results are marked.</summary>
public sealed class MonthCalendar : Column
{
    readonly Grid dayNumbersHolder = new(MonthGrid.DaysInWeek);
    readonly CultureInfo culture;
    readonly Func<string, DateTime> dateOf;

    /// <param name="culture">Names the days and the months.</param>
    public MonthCalendar(MonthCalendarActions on, CultureInfo culture) : base(Space.S)
    {
        (this.culture, this.dateOf) = (culture, on.dateOf);
        var dayNames = culture.DateTimeFormat.AbbreviatedDayNames;
        var (back, forward) = (new IconButton("back", on.onBack).Named("MonthBack"), new IconButton("forward", on.onForward).Named("MonthForward"));
        Add(new Row { back, monthLabel.Flex(), forward });
        Add(new Grid(MonthGrid.DaysInWeek) { dayNames.Skip(1).Append(dayNames[0]).Select(day => new Caption().Literal(day).Centered().Lines(1)) });
        Add(dayNumbersHolder);
    }

    public Text monthLabel { get; } = new Heading().Literal().Centered().Lines(1);
    public DateTime currentMonth { get; private set; }

    /// <summary>In reading order.</summary>
    public List<DateDay> dayNumbers { get; } = [];

    /// <summary>Makes the cells. They always take the room of six weeks, so that the arrows stay under the pointer.</summary>
    public void Build(Action<DateDay> onTap)
    {
        dayNumbersHolder.RemoveChildren();
        dayNumbers.Clear();
        dayNumbers.AddRange(Enumerable.Range(0, MonthGrid.Cells).Select(_ => new DateDay { dimsWhenDisabled = false }));
        dayNumbers.ForEach(cell => cell.onClick.Wire(() => onTap(cell)));
        dayNumbersHolder.Add(dayNumbers);
        dayNumbersHolder.height = MonthGrid.Weeks * DateDay.CellHeight;
    }

    /// <param name="resultDaysOf">Gives the times of a month's results.</param>
    public void Show(long timestamp, Func<DateTime, List<DateTime>> resultDaysOf)
    {
        var grid = new MonthGrid(dateOf(timestamp.ToString(CultureInfo.InvariantCulture)));
        var resultDays = resultDaysOf(grid.month).Select(time => time.Date).ToHashSet();
        (currentMonth, monthLabel.text) = (grid.month, grid.month.ToString("MMMM yyyy", culture));
        foreach (var (index, cell) in dayNumbers.Index())
        {
            (cell.date, cell.shown) = (grid.DayOf(index), grid.Shows(index));
            cell.numberLabel.text = cell.numberResultLabel.text = cell.date.Day.ToString(culture);
            cell.ofShownMonth = grid.Holds(cell.date);
            cell.resultSelection.shown = resultDays.Contains(cell.date);
        }
    }
}
