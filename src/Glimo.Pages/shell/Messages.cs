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

    // A recovery that could not finish: the damaged file and the last good copy are left as they were.
    public const string DatabaseDiskFull =
        "Die Datenbank des lokalen Servers ist beschädigt und kann nicht wiederhergestellt werden, weil der Datenträger voll ist: es werden noch {0} MB gebraucht. Bis dahin ist nichts verändert; sobald Platz frei ist, wird sie beim nächsten Start wiederhergestellt.";
    public const string DatabaseNotAFile =
        "Die Datenbank des lokalen Servers ist keine Datei: an ihrer Stelle im Ordner „server“ liegt ein Ordner oder etwas anderes. Entfernen Sie es und starten Sie Glimo neu; bis dahin ist nichts verändert.";
    public const string DatabaseLink =
        "Die Datenbank des lokalen Servers oder ihre Kopie ist eine Verknüpfung, der Glimo nicht folgt. Ersetzen Sie sie im Ordner „server“ durch die Datei selbst und starten Sie Glimo neu; bis dahin ist nichts verändert.";
    public const string DatabaseUnreadable =
        "Die Datenbank des lokalen Servers kann nicht gelesen oder geschrieben werden. Geben Sie dem Ordner „server“ und seinen Dateien Ihre Rechte zurück und starten Sie Glimo neu; bis dahin ist nichts verändert.";
    public const string DatabaseUnchecked =
        "Die Datenbank des lokalen Servers konnte beim Start nicht geprüft werden, weil das Lesen fehlschlug. Sie gilt nicht als beschädigt und ist unverändert; bis zum nächsten Start, bei dem es erneut versucht wird, kann der Server keine Anfragen beantworten.";
    public const string DatabaseNotRecovered =
        "Die Datenbank des lokalen Servers ist beschädigt und konnte nicht wiederhergestellt werden. Bis dahin ist nichts verändert; beim nächsten Start wird es erneut versucht.";

    /// <summary>What the keeper is told of a damaged database, from the local server's summary; none for a summary that does not read.</summary>
    public static Notice? OfDamagedDatabase(string summary) => RecoverySummary.Read(summary) switch
    {
        null => null,
        { stop: RecoveryStop.None } kept => kept.isKept
            ? new(DatabaseRescued, kept.accounts, kept.aquariums, kept.results, kept.lostAccounts, kept.lostAquariums, kept.lostResults)
            : new(DatabaseReplaced),
        { stop: RecoveryStop.DiskFull, needed: var bytes } => new(DatabaseDiskFull, Math.Max(1, (bytes + (1 << 20) - 1) >> 20)),
        { stop: RecoveryStop.NotAFile } => new(DatabaseNotAFile),
        { stop: RecoveryStop.Link } => new(DatabaseLink),
        { stop: RecoveryStop.Unreadable } => new(DatabaseUnreadable),
        { stop: RecoveryStop.Unchecked } => new(DatabaseUnchecked),
        _ => new(DatabaseNotRecovered),
    };
}

/// <summary>A message for the keeper: a translation key, and the values for its places {0}, {1} and so on.</summary>
public sealed record Notice(string key, params object[] values);
