namespace Glimo;

public sealed partial class SSIDController
{
    readonly Element deviceHelp;

    public SSIDController(Element deviceHelp)
    {
        this.deviceHelp = deviceHelp;
        page = new(deviceHelp, ChangeSSIDName);
        site = new Site(SiteID, HeaderButtonType.BackEmpty, HeaderButtonType.Empty) { page };
        passwordInputFieldObject = new(new WifiPasswordActions { cancel = AbortPassword, showHide = ShowHidePassword });
        ssidInputFieldObject = new(UseTypedName);
    }

    public SSIDPage page { get; }
    public Site site { get; }
    public Text siteTitleLabel => page.title;
    public Text siteDescriptionLabel => page.description;

    /// <summary>The card around the rows, shown while there are any.</summary>
    public Card wifiSSIDsHolderLine => page.rows;
    public Element wifiSSIDsHolder => wifiSSIDsHolderLine.body;
    public Element noSSIDFoundInfo => page.emptyState;
    public Text noSSIDFoundInfoLabel => page.emptyState.title;
    Text noSSIDFoundHint => page.emptyState.hint;
    public Button searchAgainButton => page.searchAgain;
    public Element changeSSIDButton => page.typeNameButton;
    public Button abortButton => buttons.abort;
    public Button addButton => buttons.proceed;
    FlowButtons buttons => page.buttons;

    public WifiPasswordDialog passwordInputFieldObject { get; }
    public InputField passwordInputField => passwordInputFieldObject.password;
    public Image showPasswordImage => passwordInputFieldObject.eyeIcon;
    public Element noPasswordInfo => passwordInputFieldObject.missing;
    public Button commitPasswordButton => passwordInputFieldObject.connect;
    Label passwordTitle => passwordInputFieldObject.network;

    public NetworkNameDialog ssidInputFieldObject { get; }
    public InputField ssidInputField => ssidInputFieldObject.nameField;
    public Element noSSIDInfo => ssidInputFieldObject.missing;
}
