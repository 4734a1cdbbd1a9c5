namespace Glimo;

public sealed partial class SSIDController
{
    readonly FlowButtons buttons = new();
    readonly EmptyState emptyState = new("wifi", "", "Geh näher heran und suche noch einmal.");
    readonly Label passwordTitle = new Heading().Literal().Centered().Lines(2);
    readonly Element deviceHelp;

    public SSIDController(Element deviceHelp)
    {
        this.deviceHelp = deviceHelp;
        changeSSIDButton = new TextButton("Netzwerknamen eingeben", ChangeSSIDName);
        site = new Site(SiteID, HeaderButtonType.BackEmpty, HeaderButtonType.Empty)
        {
            new Page
            {
                new ScrollColumn
                {
                    new Column(Space.XS) { siteTitleLabel, siteDescriptionLabel },
                    wifiSSIDsHolderLine,
                    emptyState.Hidden(),
                    new Column { searchAgainButton, changeSSIDButton, deviceHelp },
                },
                new Footer { buttons },
            },
        };
        passwordInputField = new TextField("WLAN-Passwort", commitPasswordButton.onClick.Invoke);
        showPasswordImage = AddEye(passwordInputField);
        passwordInputFieldObject = new Dialog
        {
            passwordTitle,
            new Column(Space.S) { passwordInputField, noPasswordInfo },
            new ButtonRow { new SecondaryButton("Abbrechen", AbortPassword), commitPasswordButton },
        };
        ssidInputField = new TextField("Netzwerkname", UseTypedName);
        ssidInputFieldObject.Add(
        [
            new Heading("Netzwerknamen eingeben").Centered(),
            new Column(Space.S) { ssidInputField, noSSIDInfo },
            new ButtonRow { new SecondaryButton("Abbrechen", ssidInputFieldObject.Close), new PrimaryButton("OK", UseTypedName) },
        ]);
    }

    public Site site { get; }
    public Text siteTitleLabel { get; } = new Title();
    public Text siteDescriptionLabel { get; } = new Body();

    /// <summary>The card around the rows, shown while there are any.</summary>
    public Card wifiSSIDsHolderLine { get; } = new ListCard().Hidden();
    public Element wifiSSIDsHolder => wifiSSIDsHolderLine.body;
    public Element noSSIDFoundInfo => emptyState;
    public Text noSSIDFoundInfoLabel => emptyState.title;
    public Button searchAgainButton { get; } = new TextButton("Erneut suchen");
    public Element changeSSIDButton { get; }
    public Button abortButton => buttons.abort;
    public Button addButton => buttons.proceed;

    public Dialog passwordInputFieldObject { get; }
    public InputField passwordInputField { get; }
    public Image showPasswordImage { get; }
    public Element noPasswordInfo { get; } = MissingInput("Bitte gib das Passwort ein.");
    public Button commitPasswordButton { get; } = new PrimaryButton("Verbinden");

    public Dialog ssidInputFieldObject { get; } = new();
    public InputField ssidInputField { get; }
    public Element noSSIDInfo { get; } = MissingInput("Bitte gib den Namen des Netzwerks ein.");

    Image AddEye(InputField input)
    {
        var eye = new IconButton("eye", ShowHidePassword).At(Anchor.Right, x: -Space.XS);
        input.padding = input.padding with { right = Space.ButtonHeight };
        input.Add(eye);
        return eye.icon;
    }

    static Element MissingInput(string key) => new Caption(key).Colored(Palette.Alarm).Hidden();
}
