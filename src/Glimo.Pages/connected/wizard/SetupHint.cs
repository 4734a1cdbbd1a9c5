namespace Glimo;

/// <summary>The hints that accompany a user until the first device is connected.</summary>
public static class SetupHint
{
    public const int Network = 0, Timezone = 1, AquariumCreated = 2, DeviceConnected = 3;

    public static string? KeyOf(int step) => step switch
    {
        Network => @"Zum Steuern deiner Beleuchtung, musst du es mit deinem WLAN verbinden.\n\n"
            + "Wähle dazu dein WLAN-Netzwerk aus der Liste und gibt das WLAN-Passwort ein.",
        Timezone => @"Du kannst einen Zeitplan einrichten. Dafür müssen wir wissen, in welcher Zeitzone sich dein Aquarium befindet.\n\n"
            + "Deine aktuelle Zeitzone wird automatisch ermittelt. Du kannst aber auch eine andere Zeitzone aus einer Liste wählen.",
        AquariumCreated => @"Hier kannst du deine Zeitzone und dein WLAN-Netzwerk aktualisieren.\n"
            + """Klicke auf das \"Plus\"-Icon um dich mit einem neuen Gerät zu verbinden und es einzurichten.""",
        DeviceConnected => @"Du hast dich erfolgreich mit deinem Glimo Lumavent Connect verbunden!\n\n"
            + "Warte noch einen Moment, bis das Gerät fertig eingerichtet ist. "
            + "Danach kannst du verschiedene Lichteffekte aktivieren und einen Zeitplan erstellen.",
        _ => null,
    };
}
