namespace Glimo;

public static class Timezones
{
    /// <summary>Stands for the service's default zone.</summary>
    public const string Automatic = "Auto";

    public static IEnumerable<string> ReadLabels(string listJson) => Json.Parse(listJson)["timezones"].items.Select(label => label.text);

    /// <summary>"Berlin" for "(UTC+01:00) Berlin".</summary>
    public static string TimeZoneDisplayName(string label) =>
        label.IndexOf(')') is >= 0 and var bracket ? label[Math.Min(bracket + 2, label.Length)..] : label;
}
