namespace Glimo;

// Dates and times of day. An unreadable date is now; an unreadable time of day stays as it is.
public sealed partial class ToolsController
{
    static readonly string[] monthNames =
        ["Januar", "Februar", "März", "April", "Mai", "Juni", "Juli", "August", "September", "Oktober", "November", "Dezember"];

    static readonly (string localised, string plain)[] dayHalves =
    [
        ("p.m.", "PM"), ("a.m.", "AM"), ("p. m.", "PM"), ("a. m.", "AM"), ("P.M.", "PM"), ("A.M.", "AM"), ("P. M.", "PM"), ("A. M.", "AM"),
        ("vorm.", "AM"), ("nach.", "PM"),
    ];

    public long GetTimestamp() => App.platform.clock.GetUtcNow().ToUnixTimeSeconds();

    public long GetTimestampFromDateTime(DateTime date) => Timestamps.FromDate(date);

    public DateTime GetDateTimeFromTimestampString(string val) => Timestamps.ToDate(val) ?? App.now;

    public DateTime GetDateTimeFromDateTimeString(string val) => ParseDate(val) ?? App.now;

    /// <summary>The German name, which is also the translation key; 0 is January.</summary>
    public string GetMonthName(int index) => monthNames[index];

    public string GetCurrentDate() => GetDateText(App.now);

    /// <summary>"5. Juni 2021", in the app language.</summary>
    public string GetDateText(DateTime date)
    {
        var month = LanguageController.GetTranslation(GetMonthName(date.Month - 1));
        return LanguageController.isJapanese
            ? $"{date.Year}年{month}{date.Day}{LanguageController.GetTranslation("TAGE")}"
            : $"{date.Day}. {month} {date.Year}";
    }

    public string GetTimeWithCultureInfo(DateTime date) =>
        LanguageController.countryCode is "GB" or "US" ? date.ToString("h':'mm tt", App.culture) : PlainTime(date);

    public string GetTimeWithCultureInfo(string time) => ParseDate(time) is { } date ? GetTimeWithCultureInfo(date) : time;

    /// <summary>Both ways between the country's form of a time of day and "HH:mm", for a layout.</summary>
    public TimeFormat timeFormat => new() { plain = GetDefaultTime, shown = GetTimeWithCultureInfo };

    /// <summary>A localised time of day as "HH:mm".</summary>
    public string GetDefaultTime(string time)
    {
        if (ParseDate(time) is { } readable) return PlainTime(readable);
        time = dayHalves.Aggregate(time, (text, half) => text.Replace(half.localised, half.plain));
        if (ParseDate(time) is { } repaired) return PlainTime(repaired);
        Log.Info("Not success parsing ");
        return time;
    }

    static string PlainTime(DateTime date) => date.ToString("HH:mm", CultureInfo.InvariantCulture);

    static DateTime? ParseDate(string text) => DateTime.TryParse(text, App.culture, out var date) ? date : null;
}
