namespace Glimo;

/// <summary>The first step of connecting an aquarium: its name.</summary>
public sealed class NewAquariumPage : Page
{
    public NewAquariumPage(Action proceed) => Add(
    [
        new ScrollColumn
        {
            new Column(Space.XS)
            {
                new Title("Aquarium verbinden"),
                new Body("Gib deinem Aquarium einen Namen. Danach wählst du sein WLAN und seine Zeitzone."),
            },
            new Card { new Illustration("connected-devices") },
            (nameField = new TextField("Name des Aquariums", proceed)),
        },
        new Footer { new PrimaryButton("Continue", proceed).Named("Proceed") },
    ]);

    public TextField nameField { get; }
}
