namespace Glimo;

/// <summary>What a recovery of a damaged database stopped at, when it could not finish.</summary>
#if GLIMO_SERVER
internal
#else
public
#endif
enum RecoveryStop
{
    None,
    DiskFull,
    NotAFile,
    Link,
    Unreadable,
    Failed,
    Unchecked,
}

/// <summary>
/// What the local server tells the app of the recovery of its database, in the header of its answers and at its start: the
/// recovery's number since the start, then the accounts, aquariums and results kept, then those lost ("n k k k l l l"); or,
/// for a recovery that could not finish, its number, what stopped it and the bytes it needed ("n stop bytes").
/// The server and the app both compile this one file.
/// </summary>
#if GLIMO_SERVER
internal
#else
public
#endif
sealed record RecoverySummary(int number, int accounts, int aquariums, int results, int lostAccounts, int lostAquariums, int lostResults,
    RecoveryStop stop = RecoveryStop.None, long needed = 0)
{
    /// <summary>The header that carries it.</summary>
    public const string Header = "Glimo-Database";

    public static RecoverySummary Stopped(int number, RecoveryStop stop, long needed) => new(number, 0, 0, 0, 0, 0, 0, stop, needed);

    public bool isKept => stop == RecoveryStop.None && accounts + aquariums + results > 0;

    public string Write() => stop == RecoveryStop.None
        ? string.Join(' ', number, accounts, aquariums, results, lostAccounts, lostAquariums, lostResults)
        : string.Join(' ', number, stop.ToString().ToLowerInvariant(), needed);

    /// <summary>None for a text that does not read as one.</summary>
    public static RecoverySummary? Read(string text)
    {
        var parts = text.Split(' ');
        static int? Count(string part) => int.TryParse(part, NumberStyles.None, CultureInfo.InvariantCulture, out var count) ? count : null;
        if (parts.Length == 7 && parts.Select(Count).ToArray() is [{ } n, { } k1, { } k2, { } k3, { } l1, { } l2, { } l3])
            return new(n, k1, k2, k3, l1, l2, l3);
        if (parts is [var number, var stop, var needed] && Count(number) is { } m
            && Enum.TryParse<RecoveryStop>(stop, ignoreCase: true, out var stopped) && stopped != RecoveryStop.None
            && stop.All(char.IsAsciiLetterLower)
            && long.TryParse(needed, NumberStyles.None, CultureInfo.InvariantCulture, out var bytes))
            return Stopped(m, stopped, bytes);
        return null;
    }
}
