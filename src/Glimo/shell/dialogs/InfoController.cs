namespace Glimo;

/// <summary>The app's messages, confirmations and loading indicators. Every text given is a translation key.</summary>
public sealed partial class InfoController : Controller<InfoController>
{
    const float AlternativeButtonRadius = 20;

    Routine? messageRoutine;

    public InfoController() => root = new(new DialogsActions
    {
        openDeviceAgain = () => DeviceController.existing?.OpenCurrentDevice(),
        removeDevice = () => EventController.instance.RemoveCurrentDevice(),
    });

    public Dialogs root { get; }
    public Dialog messageDialog => root.messageDialog;
    public Label messageDialogLabel => root.messageDialogLabel;
    public Button messageDialogCommitButton => root.messageDialogCommitButton;
    public Dialog messageLoading => root.messageLoading;
    public Label messageLoadingLabel => root.messageLoadingLabel;
    public Element messageLoadingCircle => root.messageLoadingCircle;
    public Button messageLoadingButton => root.messageLoadingButton;
    public Dialog commitAbortDialog => root.commitAbortDialog;
    public Label commitAbortDialogLabel => root.commitAbortDialogLabel;
    public PrimaryButton commitButton => root.commitButton;
    public SecondaryButton abortButton => root.abortButton;
    public Dialog loadingProgressContainer => root.loadingProgressContainer;
    public Element loadingProgressCircle => root.loadingProgressCircle;
    public ProgressRing loadingProgressImage => root.loadingProgressImage;
    public Label loadingProgressContainerLabel => root.loadingProgressContainerLabel;
    public Dialog removeDeviceDialog => root.removeDeviceDialog;
    public Element loadingCircle => root.loadingCircle;
    public Element blocker => root.blocker;

    public void ShowMessage(string key)
    {
        messageDialogLabel.text = LanguageController.GetTranslation(key);
        messageDialog.shown = true;
    }

    public void ShowMessage(Notice notice)
    {
        messageDialogLabel.text = string.Format(App.culture, LanguageController.GetTranslation(notice.key), notice.values);
        messageDialog.shown = true;
    }

    public void ShowLoadingMessage(string key)
    {
        messageLoadingLabel.text = LanguageController.GetTranslation(key);
        (messageLoadingButton.shown, messageLoadingCircle.shown, messageLoading.shown) = (false, true, true);
    }

    /// <summary>With a display time of 0 the time-out text stays until it is dismissed. Replaces a sequence under way.</summary>
    public void ShowLoadingMessageWithTimeout(string key, float timeout, string timeoutKey, float displayTime = 0, Action? onTimeout = null)
    {
        messageRoutine?.Stop();
        messageRoutine = Routine.Start(() => ShowLoadingMessageWithTimeoutRoutine(key, timeout, timeoutKey, displayTime, onTimeout));
    }

    public async Task ShowLoadingMessageWithTimeoutRoutine(string key, float timeout, string timeoutKey, float displayTime, Action? onTimeout)
    {
        ShowLoadingMessage(key);
        await Frame.Seconds(timeout);
        ShowLoadingMessage(timeoutKey);
        messageLoadingCircle.shown = false;
        if (displayTime > 0)
        {
            await Frame.Seconds(displayTime);
            messageLoading.shown = false;
        }
        else
        {
            messageLoadingButton.shown = true;
        }
        // Forgotten first: the action may start another timed message, which must stay stoppable.
        messageRoutine = null;
        onTimeout?.Invoke();
    }

    /// <summary>The success path of a timed operation: neither the time-out text nor its action will come.</summary>
    public void DisableLoadingMessage()
    {
        messageRoutine?.Stop();
        messageRoutine = null;
        messageLoading.shown = false;
    }

    /// <param name="confirmation">What the dialog is about: its title, what will be lost, and what its buttons do.</param>
    public void ShowCommitAbortDialog(string key, Action onCommit, bool useCustomCommitButton = false, Confirmation? confirmation = null)
    {
        UpdateCommitAbortButtons(useCustomCommitButton);
        AddCommitAction(onCommit);
        Describe(confirmation ?? Confirmation.Plain);
        if (confirmation is { destroys: true } && !useCustomCommitButton) commitButton.color = Palette.Alarm;
        ShowCommitAbortDialog(key);
    }

    /// <summary>Keeps the style, the confirm action and the description that the dialog last had.</summary>
    public void ShowCommitAbortDialog(string key)
    {
        commitAbortDialogLabel.text = LanguageController.GetTranslation(key);
        commitAbortDialog.shown = true;
    }

    void Describe(Confirmation confirmation)
    {
        var (title, loss) = (root.commitAbortDialogTitle, root.commitAbortDialogLoss);
        (title.text, title.shown) = (confirmation.title == "" ? "" : LanguageController.GetTranslation(confirmation.title), confirmation.title != "");
        (loss.text, loss.shown) = (confirmation.loss == "" ? "" : LanguageController.GetTranslation(confirmation.loss), confirmation.loss != "");
        commitButton.label.text = LanguageController.GetTranslation(confirmation.commit);
        abortButton.label.text = LanguageController.GetTranslation(confirmation.keep);
    }

    public void AddCommitAction(Action onCommit)
    {
        commitButton.onClick.RemoveAllListeners();
        commitButton.onClick.AddListener(onCommit);
    }

    public void UpdateCommitAbortButtons(bool useCustomCommitButton) =>
        (commitButton.radius, commitButton.label.color, commitButton.color) = useCustomCommitButton
            ? (AlternativeButtonRadius, Palette.Ink, Palette.LightGrey)
            : (Box.Round, Color.White, Palette.Ink);

    public void HideCommitAbortDialog() => commitAbortDialog.shown = false;

    /// <summary>
    /// Shows the loading circle until the answer is called or the current routine ends, whichever comes first, so that
    /// a routine cut short does not leave it in the way of every tap.
    /// </summary>
    public Action ShowLoadingCircle()
    {
        loadingCircle.shown = true;
        var isShown = true;
        Routine.current?.OnEnd(Hide);
        return Hide;

        void Hide()
        {
            if (isShown) loadingCircle.shown = isShown = false;
        }
    }

    public void SetLoadingProgress(float fraction) => loadingProgressImage.fillAmount = fraction;

    /// <summary>The loading message does not count.</summary>
    public bool InfoBoxActive() => messageDialog.shown || commitAbortDialog.shown || loadingCircle.shown || loadingProgressContainer.shown;
}
