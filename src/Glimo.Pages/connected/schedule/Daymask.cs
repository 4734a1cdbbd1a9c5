namespace Glimo;

/// <summary>The days of light and feeder schedules: one bit to a weekday, from Sunday in the highest to Saturday in the lowest.</summary>
public static class Daymask
{
    public const int EveryDay = 127;
    public const string Daily = "daily";

    /// <summary>The day keys in the order in which the editors list them.</summary>
    public static readonly IReadOnlyList<string> dayKeys =
        [Daily, "monday", "tuesday", "wednesday", "thursday", "friday", "saturday", "sunday"];

    /// <summary>The mask of each of <see cref="dayKeys"/>.</summary>
    public static readonly IReadOnlyList<int> daymasks = [.. dayKeys.Select(Of)];

    public static int Of(DayOfWeek day) => 64 >> (int)day;

    public static int Of(string dayKey) => dayKey == Daily ? EveryDay : Of(Enum.Parse<DayOfWeek>(dayKey, ignoreCase: true));

    public static bool Holds(int mask, DayOfWeek day) => (mask & Of(day)) != 0;

    /// <summary>"Daily", "Monday" and so on, which are the translation keys.</summary>
    public static string NameOf(string dayKey) => char.ToUpperInvariant(dayKey[0]) + dayKey[1..];
}
