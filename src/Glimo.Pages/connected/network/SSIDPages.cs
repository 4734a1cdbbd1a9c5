namespace Glimo;

/// <summary>The networks or the new devices nearby, with searching again, typing a name, and the flow's two buttons.</summary>
public sealed class SSIDPage : Page
{
    public SSIDPage(Element deviceHelp, Action typeName) => Add(
    [
        new ScrollColumn
        {
            new Column(Space.XS) { title, description },
            new Column(Space.S) { rows, simulated },
            emptyState.Hidden(),
            new Column { searchAgain, (typeNameButton = new TextButton("Netzwerknamen eingeben", typeName)), deviceHelp },
        },
        new Footer { buttons },
    ]);

    public Text title { get; } = new Title();
    public Text description { get; } = new Body();

    /// <summary>The card around the rows, shown while there are any.</summary>
    public Card rows { get; } = new ListCard().Hidden();

    /// <summary>Said once under the rows, not on each of them.</summary>
    public Element simulated { get; } = DeviceNames.SimulatedNote();
    public EmptyState emptyState { get; } = new("wifi", "", "Geh näher heran und suche noch einmal.");
    public Button searchAgain { get; } = new TextButton("Erneut suchen");
    public Element typeNameButton { get; }
    public FlowButtons buttons { get; } = new();

    public static Element Missing(string key) => new Caption(key).Colored(Palette.Alarm).Hidden();
}

/// <summary>What the network password dialog's buttons do, by name, so that two of them cannot be swapped.</summary>
public sealed record WifiPasswordActions
{
    public required Action cancel { get; init; }
    public required Action showHide { get; init; }
}

/// <summary>Asks for the password of the chosen network.</summary>
public sealed class WifiPasswordDialog : Dialog
{
    public WifiPasswordDialog(WifiPasswordActions on)
    {
        password = new TextField("WLAN-Passwort", connect.onClick.Invoke);
        var eye = new IconButton("eye", on.showHide).At(Anchor.Right, x: -Space.XS);
        password.padding = password.padding with { right = Space.ButtonHeight };
        password.Add(eye);
        eyeIcon = eye.icon;
        Add(
        [
            network,
            new Column(Space.S) { password, missing },
            new ButtonRow { new SecondaryButton("Abbrechen", on.cancel), connect },
        ]);
    }

    public Label network { get; } = new Heading().Literal().Centered().Lines(2);
    public TextField password { get; }
    public Image eyeIcon { get; }
    public Element missing { get; } = SSIDPage.Missing("Bitte gib das Passwort ein.");
    public Button connect { get; } = new PrimaryButton("Verbinden");
}

/// <summary>Asks for the name of a network that does not show itself.</summary>
public sealed class NetworkNameDialog : Dialog
{
    public NetworkNameDialog(Action use)
    {
        nameField = new TextField("Netzwerkname", use);
        Add(
        [
            new Heading("Netzwerknamen eingeben").Centered(),
            new Column(Space.S) { nameField, missing },
            new ButtonRow { new SecondaryButton("Abbrechen", Close), new PrimaryButton("OK", use) },
        ]);
    }

    public TextField nameField { get; }
    public Element missing { get; } = SSIDPage.Missing("Bitte gib den Namen des Netzwerks ein.");
}
