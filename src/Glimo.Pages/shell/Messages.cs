namespace Glimo;

/// <summary>The translation keys that many features show.</summary>
public static class Messages
{
    public const string GenericFailure = "Es ist ein unerwarteter Fehler aufgetreten. Bitte versuchen Sie es später erneut.";
    public const string Offline = "Sie sind nicht mit dem Internet verbunden. Bitte stellen Sie eine Internetverbindung her.";
    public const string ActionFailed = "Die Aktion konnte nicht ausgeführt werden. Versuchen Sie es später nochmal.";
    public const string InvalidEmail = "Diese E-Mail-Adresse ist ungültig. Bitte versuchen Sie es erneut.";
    public const string AbortTest = "Möchten Sie den Test wirklich abbrechen?";
    public const string CameraRefused = "You must give permission to use the camera.";

    // The local server's database, when it was found damaged. The places hold what was kept, then what was lost.
    public const string DatabaseRescued =
        "Die Datenbank des lokalen Servers war beschädigt. Übernommen sind Konten: {0}, Aquarien: {1}, Ergebnisse: {2}. Verloren sind Konten: {3}, Aquarien: {4}, Ergebnisse: {5}. Die beschädigte Datei liegt daneben im Ordner „server“.";
    public const string DatabaseReplaced =
        "Die Datenbank des lokalen Servers war beschädigt und ist durch eine leere ersetzt. Konten, die nur dort gespeichert waren, müssen neu registriert werden; die beschädigte Datei liegt daneben im Ordner „server“.";

    /// <summary>
    /// What the keeper is told of a damaged database, from the local server's summary: a number, then the accounts, aquariums and
    /// results kept, then those lost. None for a summary that does not read.
    /// </summary>
    public static Notice? OfDamagedDatabase(string summary)
    {
        var counts = summary.Split(' ').Select(part => int.TryParse(part, NumberStyles.None, CultureInfo.InvariantCulture, out var count) ? count : -1).ToArray();
        if (counts is not [_, var accounts, var aquariums, var results, var lostAccounts, var lostAquariums, var lostResults] || counts.Contains(-1)) return null;
        return accounts + aquariums + results == 0
            ? new(DatabaseReplaced)
            : new(DatabaseRescued, accounts, aquariums, results, lostAccounts, lostAquariums, lostResults);
    }
}

/// <summary>A message for the keeper: a translation key, and the values for its places {0}, {1} and so on.</summary>
public sealed record Notice(string key, params object[] values);
