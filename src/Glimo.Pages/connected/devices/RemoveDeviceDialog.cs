namespace Glimo;

/// <summary>What the two answers of the removal dialog do, by name, so that two of them cannot be swapped.</summary>
public sealed record RemoveDeviceActions
{
    public required Action openAgain { get; init; }
    public required Action remove { get; init; }
}

/// <summary>Shown in place of the page of a device that is not ready.</summary>
public sealed class RemoveDeviceDialog : Dialog
{
    public RemoveDeviceDialog(RemoveDeviceActions on) => Add(
    [
        new Column(Space.S)
        {
            new Heading("Das Gerät ist noch nicht bereit").Centered(),
            new Body("Warte, bis es fertig eingerichtet ist. Dauert das zu lange, entferne es und füge es neu hinzu.").Centered(),
        },
        new Column(Space.S)
        {
            new PrimaryButton("Noch einmal öffnen", Closing(on.openAgain)),
            new SecondaryButton("Gerät entfernen", Closing(on.remove)),
            (cancelButton = new TextButton("Abbrechen", Close)),
        },
    ]);
}
