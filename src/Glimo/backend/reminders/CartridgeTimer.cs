namespace Glimo;

/// <summary>One aquarium's cartridge countdown, as the preferences hold it.</summary>
public sealed class CartridgeTimer(Preferences preferences, string aquariumID)
{
    const string IsoFormat = "yyyy-MM-dd'T'HH:mm:sszzz";

    string activeKey => "CartridgeReminderActive_" + aquariumID;
    string startKey => "CartridgeReminderStartTime_" + aquariumID;

    public bool isRunning => preferences.GetString(activeKey) == "true";

    public static int PeriodInDays(string language) => language == "ja" ? 21 : 28;

    /// <summary>The local start time, or none if it cannot be read. Earlier versions stored it in the regional form.</summary>
    public DateTime? ReadStartTime(CultureInfo region)
    {
        var text = preferences.GetString(startKey);
        if (DateTime.TryParseExact(text, IsoFormat, CultureInfo.InvariantCulture, DateTimeStyles.None, out var start)) return start;
        return DateTime.TryParse(text, region, out start) ? start : null;
    }

    public void Start(DateTime now)
    {
        preferences.SetString(startKey, now.ToString(IsoFormat, CultureInfo.InvariantCulture));
        preferences.SetString(activeKey, "true");
    }

    public void Stop() => preferences.SetString(activeKey, "false");
}
