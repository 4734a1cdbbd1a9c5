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

    public void Bind(Site site, string proceedKey, Action onProceed, Action onAbort, Action onBack)
    {
        proceed.label.key = proceedKey;
        proceed.Rebind(onProceed);
        abort.Rebind(onAbort);
        site.backAction = onBack;
        if (site == SiteController.instance.currentSite) HeaderController.instance.headerLeftButton.Rebind(onBack);
    }
}
