/*
 * Builds the tutorial video's element and the list of marker offers, and ties them to the
 * controller's methods. The mail form and its status box start hidden; OpenEmailInputfield shows
 * the form in place of its list row, and ShowStatus shows the box.
 */
namespace Glimo;

public sealed partial class ARDescriptionController
{
    readonly Element emailForm;

    public ARDescriptionController()
    {
        videoTarget = VideoTarget.Covering(Links.showroomTutorial, CloseTutorial);
        // Kept out of offers: BuildMenu adds it to the scene beside the page, so it does not
        // depend on the tutorial panel being shown.
        videoTargetObject = new Element { videoTarget }.Hidden();
        openEmailInputButton = new ListRow("Marker per E-Mail senden", OpenEmailInputfield, "mail");
        // Enter and the button both end in CommitEmail, which drops a second call while a mail is
        // being sent.
        emailInputfield = new TextField("E-Mail-Adresse", onEnter: CommitEmail);
        emailInfoBox = new Box(Palette.Ink, Space.SmallRadius) { emailInfoBoxLabel }.Padding(Space.M, Space.S).Hidden();
        emailForm = new Column(Space.S)
        {
            new Row(Space.S) { emailInputfield.Flex(), new SecondaryButton("Absenden", CommitEmail) },
            emailInfoBox,
        }.Padding(0, Space.S, 0, 0).Hidden();
        offers = new Column
        {
            new ListRow("Anleitung ansehen", PlayTutorial, "video-play"),
            new Divider(),
            new ListRow("Marker drucken", OpenMarker, "printer", "external"),
            new Divider(),
            openEmailInputButton,
            emailForm,
        };
    }

    /// <summary>This controller's share of the tutorial panel.</summary>
    public Element offers { get; }
    public VideoTarget videoTarget { get; }
    public Element videoTargetObject { get; }
    public InputField emailInputfield { get; }
    public Button openEmailInputButton { get; }
    public Box emailInfoBox { get; }
    public Text emailInfoBoxLabel { get; } = new Text(weight: FontWeight.Medium, ink: Color.White).Centered();
}
