namespace Glimo;

/// <summary>What the login page and the registration page share: the header's close button, the keyboard, and the providers.</summary>
public abstract partial class SignInController<T> : Controller<T> where T : SignInController<T>
{
    const float CloseLockTime = 0.6f;

    public bool focusKeyboard { get; set; } = true;

    protected static InfoController info => InfoController.instance;
    protected static SiteController sites => SiteController.instance;

    public void ApplyHeaderAction()
    {
        // The sign-in pages lead to one another; closing either goes back to where the user entered them.
        if (sites.previousSite is { siteID: not (AccountSites.Login or AccountSites.Register or AccountSites.ResetPassword) } origin)
            sites.GetSite(AccountSites.Login)!.previousSite = sites.GetSite(AccountSites.Register)!.previousSite = origin.siteID;
        HeaderController.instance.ApplyHeaderActionLeftButton(Close);
        HeaderController.instance.ApplyHeaderActionRightButton(null);
    }

    public void ScrollFocusInputfieldRoutine(Element inputRectangle)
    {
        if (focusKeyboard) EventController.instance.ScrollFocusInputfield(inputRectangle);
    }

    public void UnFocusInputfieldRoutine(Element inputRectangle)
    {
        if (focusKeyboard) EventController.instance.UnFocusInputfield(inputRectangle);
    }

    protected void Close()
    {
        CanvasController.instance.DisableEventSystemForSeconds(CloseLockTime);
        Routine.Start(() => sites.UncoverSiteRoutine(sites.GetSite(sites.currentSite!.previousSite)!));
    }
}
