namespace Glimo;

/// <summary>The app's messages, confirmations and loading indicators. Every text given is a translation key.</summary>
public sealed partial class InfoController : Controller<InfoController>
{
    const float AlternativeButtonRadius = 20;

    Routine? messageRoutine;

    public void ShowMessage(string key)
    {
        messageDialogLabel.text = LanguageController.GetTranslation(key);
        messageDialog.active = true;
    }

    public void ShowLoadingMessage(string key)
    {
        messageLoadingLabel.text = LanguageController.GetTranslation(key);
        (messageLoadingButton.active, messageLoadingCircle.active, messageLoading.active) = (false, true, true);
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
        messageLoadingCircle.active = false;
        if (displayTime > 0)
        {
            await Frame.Seconds(displayTime);
            messageLoading.active = false;
        }
        else
        {
            messageLoadingButton.active = true;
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
        messageLoading.active = false;
    }

    public void ShowCommitAbortDialog(string key, Action onCommit, bool useCustomCommitButton = false)
    {
        UpdateCommitAbortButtons(useCustomCommitButton);
        AddCommitAction(onCommit);
        ShowCommitAbortDialog(key);
    }

    /// <summary>Keeps the style and the confirm action that the dialog last had.</summary>
    public void ShowCommitAbortDialog(string key)
    {
        commitAbortDialogLabel.text = LanguageController.GetTranslation(key);
        commitAbortDialog.active = true;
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

    public void HideCommitAbortDialog() => commitAbortDialog.active = false;

    /// <summary>
    /// Shows the loading circle until the answer is called or the current routine ends, whichever comes first, so that
    /// a routine cut short does not leave it in the way of every tap.
    /// </summary>
    public Action ShowLoadingCircle()
    {
        loadingCircle.active = true;
        var isShown = true;
        Routine.current?.OnEnd(Hide);
        return Hide;

        void Hide()
        {
            if (isShown) loadingCircle.active = isShown = false;
        }
    }

    public void SetLoadingProgress(float fraction) => loadingProgressImage.fillAmount = fraction;

    /// <summary>The loading message does not count.</summary>
    public bool InfoBoxActive() => messageDialog.active || commitAbortDialog.active || loadingCircle.active || loadingProgressContainer.active;
}
