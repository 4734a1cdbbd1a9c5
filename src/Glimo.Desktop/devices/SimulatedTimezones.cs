namespace Glimo.Desktop;

public static class SimulatedTimezones
{
    public static readonly IReadOnlyList<string> labels =
    [
        "(UTC-10:00) Honolulu", "(UTC-09:00) Anchorage", "(UTC-08:00) Los Angeles", "(UTC-07:00) Denver", "(UTC-06:00) Chicago",
        "(UTC-05:00) New York", "(UTC-04:00) Halifax", "(UTC-03:00) Buenos Aires", "(UTC-01:00) Praia", "(UTC+00:00) London",
        "(UTC+00:00) Dublin", "(UTC+01:00) Berlin", "(UTC+01:00) Amsterdam", "(UTC+01:00) Madrid", "(UTC+01:00) Oslo",
        "(UTC+01:00) Paris", "(UTC+01:00) Stockholm", "(UTC+02:00) Helsinki", "(UTC+02:00) Johannesburg", "(UTC+03:00) Istanbul",
        "(UTC+04:00) Dubai", "(UTC+05:00) Karachi", "(UTC+05:30) Kolkata", "(UTC+06:00) Dhaka", "(UTC+07:00) Bangkok",
        "(UTC+08:00) Shanghai", "(UTC+09:00) Tokyo", "(UTC+09:30) Adelaide", "(UTC+10:00) Sydney", "(UTC+12:00) Auckland",
    ];

    /// <summary>
    /// A label written as the list writes them, with the zone named as the system names it: a zone that the list lacks is
    /// not passed off as another city with the same offset.
    /// </summary>
    public static string LabelOf(TimeZoneInfo zone)
    {
        var offset = $"(UTC{(zone.BaseUtcOffset < TimeSpan.Zero ? '-' : '+')}{zone.BaseUtcOffset:hh\\:mm})";
        return $"{offset} {NameOf(zone)}";
    }

    static string NameOf(TimeZoneInfo zone)
    {
        var id = !zone.HasIanaId && TimeZoneInfo.TryConvertWindowsIdToIanaId(zone.Id, out var iana) ? iana : zone.Id;
        var name = id.Split('/')[^1];
        // The zone database's other names for the universal time.
        return name is "UCT" or "Universal" or "Zulu" ? "UTC" : name.Replace('_', ' ');
    }
}
