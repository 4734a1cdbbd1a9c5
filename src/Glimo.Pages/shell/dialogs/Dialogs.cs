/*
 * Builds, once and up front, the dialogs and waiting indicators that the rest of the app opens,
 * fills and closes through the properties. The property initialisers make the labels and spinners
 * first; the constructor then makes each dialog, adds its buttons and stacks everything in one
 * layer. The buttons made here do no more than close their own dialog, so what an answer leads to
 * has to be attached from outside.
 */
namespace Glimo;

/// <summary>What the removal dialog's answers do, by name, so that two of them cannot be swapped.</summary>
public sealed record DialogsActions
{
    public required Action openDeviceAgain { get; init; }
    public required Action removeDevice { get; init; }
}

/// <summary>The layer of the app's messages, confirmations and loading indicators, over everything but the notices.</summary>
public sealed class Dialogs : Element
{
    public Dialogs(DialogsActions on)
    {
        // Both actions have the same type, so the compiler would not notice if they were swapped
        // here; the names must be matched by hand.
        removeDeviceDialog = new RemoveDeviceDialog(new RemoveDeviceActions { openAgain = on.openDeviceAgain, remove = on.removeDevice });
        messageDialog = new Dialog().Named("MessageDialog");
        // The dialog has to exist before this line, because the button binds to its Close method.
        messageDialog.Add([messageDialogLabel, messageDialogCommitButton = new PrimaryButton("OK", messageDialog.Close)]);

        messageLoading = new Dialog().Named("MessageLoading");
        // OK only hides the message; it does not stop the work being waited for.
        messageLoading.Add([messageLoadingCircle, messageLoadingLabel, messageLoadingButton = new PrimaryButton("OK", messageLoading.Close)]);

        commitAbortDialog = new Dialog().Named("CommitAbortDialog");
        // Both answers start with the plain question's words and close the dialog alike; nothing
        // here tells yes from no.
        commitButton = new PrimaryButton(Confirmation.Plain.commit, commitAbortDialog.Close);
        abortButton = new SecondaryButton(Confirmation.Plain.keep, commitAbortDialog.Close);
        commitAbortDialog.cancelButton = abortButton;
        commitAbortDialog.Add(
        [
            new Column(Space.S) { commitAbortDialogTitle, commitAbortDialogLabel, commitAbortDialogLoss },
            new Column(Space.S) { commitButton, abortButton },
        ]);

        // It gets no button, so the code that opens it must also close it.
        loadingProgressContainer = new Dialog
        {
            new Element { loadingProgressImage, loadingProgressCircle.At(Anchor.Center) }.Size(280),
            loadingProgressContainerLabel,
        }.Named("LoadingProgress");

        // Later children lie over earlier ones. The loading circle therefore covers the removal
        // dialog, while a message or confirmation stays answerable above it and above the blocker.
        Add(
        [
            blocker,
            removeDeviceDialog,
            loadingCircle,
            loadingProgressContainer,
            messageLoading,
            commitAbortDialog,
            messageDialog,
        ]);
        this.Named("Dialogs");
    }

    public Dialog messageDialog { get; }
    public Label messageDialogLabel { get; } = DialogText();
    public Button messageDialogCommitButton { get; }

    public Dialog messageLoading { get; }
    public Label messageLoadingLabel { get; } = DialogText();
    public Element messageLoadingCircle { get; } = new Spinner();
    public Button messageLoadingButton { get; }

    public Dialog commitAbortDialog { get; }
    /// <summary>
    /// Starts hidden like the loss line, so a question without these texts shows just its label.
    /// </summary>
    public Label commitAbortDialogTitle { get; } = new Heading().Centered().Hidden();
    public Label commitAbortDialogLabel { get; } = DialogText();
    public Label commitAbortDialogLoss { get; } = new Body().Centered().Hidden();
    public PrimaryButton commitButton { get; }
    public SecondaryButton abortButton { get; }

    public Dialog loadingProgressContainer { get; }
    public Element loadingProgressCircle { get; } = new Spinner();
    public ProgressRing loadingProgressImage { get; } = new(thickness: 22);
    public Label loadingProgressContainerLabel { get; } = DialogText();

    public Dialog removeDeviceDialog { get; }

    /// <summary>Shown and hidden by callers around their work. It swallows taps.</summary>
    public Element loadingCircle { get; } = new Box(Palette.Ink.WithAlpha(0.12f))
    {
        new Box(Palette.Surface, Box.Round) { new Spinner().At(Anchor.Center) }.Size(184).At(Anchor.Center),
    }.Named("LoadingCircle").ExcludesSwipe().Hidden();

    /// <summary>Invisible; swallows taps while it is shown.</summary>
    public Element blocker { get; } = new Box().Named("Blocker").ExcludesSwipe().Hidden();

    /// <summary>
    /// Static because property initialisers cannot call instance methods; each call makes a
    /// separate label.
    /// </summary>
    static Label DialogText() => new Text(size: TypeScale.BodyLarge).Centered();
}
