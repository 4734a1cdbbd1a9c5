namespace Glimo;

/// <summary>Shown in place of the page of a device that is not ready.</summary>
public sealed class RemoveDeviceDialog : Dialog
{
    public RemoveDeviceDialog(Action openAgain, Action remove) => Add(
    [
        new Column(Space.S)
        {
            new Heading("Das Gerät ist noch nicht bereit").Centered(),
            new Body("Warte, bis es fertig eingerichtet ist. Dauert das zu lange, entferne es und füge es neu hinzu.").Centered(),
        },
        new Column(Space.S)
        {
            new PrimaryButton("Noch einmal öffnen", Closing(openAgain)),
            new SecondaryButton("Gerät entfernen", Closing(remove)),
            (cancelButton = new TextButton("Abbrechen", Close)),
        },
    ]);
}
