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

    // The local server's database, when it was found damaged at the launch.
    public const string DatabaseRescued =
        "Die Datenbank des lokalen Servers war beschädigt. Was sich noch lesen ließ, ist in eine neue übernommen; die beschädigte Datei liegt daneben im Ordner „server“.";
    public const string DatabaseReplaced =
        "Die Datenbank des lokalen Servers war beschädigt und ist durch eine leere ersetzt. Konten, die nur dort gespeichert waren, müssen neu registriert werden; die beschädigte Datei liegt daneben im Ordner „server“.";
}
