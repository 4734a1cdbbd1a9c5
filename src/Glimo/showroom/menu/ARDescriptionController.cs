/*
 * Plays the tutorial video, opens the marker and mails a link to it. The constructor hands these
 * methods to the elements that trigger them. A mail starts in CommitEmail, which checks the
 * address, and continues in SendMailRoutine, which sends it and shows the outcome. Reset brings
 * the form back to its first state, both after a successful mail and when the user returns to the
 * dashboard.
 */
namespace Glimo;

/// <summary>What the menu page offers before the camera is pointed anywhere: the tutorial video, and the marker to print or to mail.</summary>
public sealed partial class ARDescriptionController : Controller<ARDescriptionController>
{
    public ARDescriptionController()
    {
        videoTarget = VideoTarget.Covering(Links.showroomTutorial, CloseTutorial, VideoController.instance.actions);
        videoTargetObject = new Element { videoTarget }.Hidden();
        offers = new(new ShowroomTutorialActions
        {
            playTutorial = PlayTutorial,
            openMarker = OpenMarker,
            openMailForm = OpenEmailInputfield,
            send = CommitEmail,
        });
    }

    /// <summary>This controller's share of the tutorial panel.</summary>
    public ShowroomTutorialOffers offers { get; }
    public VideoTarget videoTarget { get; }
    public Element videoTargetObject { get; }
    public InputField emailInputfield => offers.email;
    public Button openEmailInputButton => offers.openMailButton;
    public Box emailInfoBox => offers.info;
    public Text emailInfoBoxLabel => offers.infoText;
    Element emailForm => offers.mailForm;

    /// <summary>
    /// Both in seconds: the limit for the request, and how long its outcome stays visible.
    /// </summary>
    const float MailTimeout = 180, ResultTime = 2;

    /// <summary>
    /// Lets CommitEmail see whether a mail is under way, and Reset stop it.
    /// </summary>
    Routine? sending;

    /// <summary>
    /// The least time in seconds that the sending status stays up, so that a quick reply does not
    /// make it flicker.
    /// </summary>
    public float sendMailMinWaitTime { get; } = 1;

    /// <summary>
    /// An address that is also a translation key: MailRequest looks it up, so the link in the mail
    /// can differ by language.
    /// </summary>
    static string markerKey => App.settings.serverURL + "AR/marker";

    public void PlayTutorial()
    {
        // Looked up at each start, so a language chosen after the page was built still counts.
        videoTarget.videoURL = LanguageController.GetTranslation(Links.showroomTutorial);
        videoTargetObject.shown = true;
        VideoController.instance.PlayPauseVideo(videoTarget);
        VideoController.instance.isFullscreen = true;
        ShowroomEvents.Log("View_video");
    }

    public void CloseTutorial()
    {
        VideoController.instance.ResetVideoPlayer();
        VideoController.instance.isFullscreen = false;
        videoTargetObject.shown = false;
    }

    public void OpenMarker()
    {
        ToolsController.instance.OpenWebView(markerKey, useWebview: false);
        ShowroomEvents.Log("Print_marker");
    }

    public void OpenEmailInputfield()
    {
        (openEmailInputButton.shown, emailForm.shown) = (false, true);
        // Comes after the form is shown, so that the field is visible when it gets the focus.
        Stage.current.eventSystem.Focus(emailInputfield);
    }

    public void CommitEmail()
    {
        // The routine also counts as running while its outcome is displayed, so a new mail can
        // only start after that.
        if (sending is { isRunning: true }) return;
        if (!ToolsController.instance.isValidEmail(emailInputfield.text))
        {
            InfoController.instance.ShowMessage(Messages.InvalidEmail);
            return;
        }
        ShowStatus("E-Mail sending...", Palette.Ink);
        sending = Routine.Start(SendMailRoutine);
    }

    public async Task SendMailRoutine()
    {
        var sentAt = Frame.time;
        var reply = await WebRequest.SendRoutine(MailRequest(emailInputfield.text), MailTimeout);
        // What is left of the least waiting time: a reply after 0.3 s leaves 0.7 s, and one after
        // 5 s gives -4, which is clamped to 0.
        var rest = Math.Clamp(sendMailMinWaitTime - (float)(Frame.time - sentAt), 0, sendMailMinWaitTime);
        Log.Info($"Waiting {rest:F2} s before showing the mail's outcome");
        await Frame.Seconds(rest);
        ShowStatus(reply.ok ? "E-Mail successfully sent" : "Error sending email", reply.ok ? Palette.Green : Palette.Alarm);
        await Frame.Seconds(ResultTime);
        HideStatus();
        // After a failure the form stays open with the address in it, ready for another try.
        if (!reply.ok) return;
        Reset();
        ShowroomEvents.Log("Send_marker_to_E-Mail");
    }

    public void Reset()
    {
        // Keeps the outcome of a pending mail from appearing after the form has been closed.
        // Stopping the routine does not call back a request that has already reached the server.
        sending?.Stop();
        (openEmailInputButton.shown, emailForm.shown, emailInputfield.text) = (true, false, "");
        HideStatus();
    }

    /// <summary>The installation's key goes along as a header, to the server whose key it is: the own one, or one given with its key.</summary>
    static HttpRequest MailRequest(string address) => HttpRequest.PostForm(
        App.settings.serverURL + "email/sendMail.php",
        ("email", address),
        ("info", LanguageController.GetTranslation("Lieber Nutzer,\nunter folgendem Link können Sie den Marker herunterladen:")),
        ("link", LanguageController.GetTranslation(markerKey)),
        ("end", LanguageController.GetTranslation("Viele Grüße\nIhr Glimo-Team")),
        ("pdf", LanguageController.GetTranslation("aquarien_marker_EN.pdf"))) with
    {
        headers = App.settings.backend.authKeyPushnotifications is { Length: > 0 } key ? [(MailKeyHeader, key)] : [],
    };

    /// <summary>The same name as the local server reads.</summary>
    public const string MailKeyHeader = "Glimo-Key";

    /// <summary>
    /// Text, colour and visibility are set together, so a new status does not keep the colour of
    /// the last one.
    /// </summary>
    void ShowStatus(string key, Color color) => (emailInfoBoxLabel.key, emailInfoBox.color, emailInfoBox.shown) = (key, color, true);

    void HideStatus() => (emailInfoBox.color, emailInfoBox.shown) = (Palette.Ink, false);
}
