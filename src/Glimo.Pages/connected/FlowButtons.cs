namespace Glimo;

/// <summary>The two buttons under a page that serves several flows, each of which binds them and the header's Back anew.</summary>
public sealed class FlowButtons : ButtonRow
{
    public FlowButtons()
    {
        Add([abort, proceed]);
        abort.label.options.toUpper = proceed.label.options.toUpper = true;
        abort.label.key = "Abbrechen";
    }

    public LabelButton abort { get; } = new SecondaryButton("").Named("Abort");
    public LabelButton proceed { get; } = new PrimaryButton("").Named("Proceed");

    /// <summary>Binds the buttons and the site's Back; <see cref="EventController.BindFlow"/> also binds the header's Back while it is shown.</summary>
    public void Bind(Site site, string proceedKey, Action onProceed, Action onAbort, Action onBack)
    {
        proceed.label.key = proceedKey;
        proceed.Rebind(onProceed);
        abort.Rebind(onAbort);
        site.backAction = onBack;
    }
}
