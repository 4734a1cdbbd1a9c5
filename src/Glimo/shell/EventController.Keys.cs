namespace Glimo;

// The keyboard's Enter, Escape, Space and arrows, as a desktop user expects them: the front dialog first, then the form or the page.
public sealed partial class EventController
{
    static readonly string[] closingIcons = ["back", "close", PhotoBar.CloseName, ShowroomPage.BackName];

    protected override void Start() => Stage.current.eventSystem.onCommandKey = OnCommandKey;

    public void OnCommandKey(Key key, InputField? editedField)
    {
        var dialog = Stage.current.root.FindAll<Dialog>().LastOrDefault(dialog => dialog.isVisible);
        if (key is Key.Up or Key.Down) TurnShownWheel(dialog, key == Key.Up ? 1 : -1);
        else if (dialog != null)
        {
            if (key == Key.Escape) dialog.Cancel();
            else if (key == Key.Enter) dialog.Confirm();
        }
        else if (key == Key.Space) PlayPauseShownVideo();
        else if (key is Key.Left or Key.Right)
        {
            if (!StepShownVideo(key == Key.Right)) TurnShownPages(key == Key.Right ? 1 : -1);
        }
        // Enter only ever goes forward: Escape is the way back.
        else if (key == Key.Enter && editedField != null) SubmitFrom(editedField);
        else if (key == Key.Enter) PressMainButton();
        else if (OffCanvasController.existing is { offCanvasContainer.isVisible: true } menu) menu.CloseMenu();
        else WayBack()?.onClick.Invoke();
    }

    /// <summary>
    /// The one primary button that a tap could reach now, on the page or on whatever lies over it; with several there is
    /// no obvious one. The event system presses it, so that a locked or covered button stays untouched.
    /// </summary>
    static void PressMainButton()
    {
        var input = Stage.current.eventSystem;
        var reachable = Stage.current.root.FindAll<PrimaryButton>().Where(button => IsUsable(button) && IsInFront(button)).Take(2).ToList();
        if (reachable.Count == 1) input.Click(reachable[0]);
    }

    static bool IsInFront(Element element) => Stage.current.eventSystem.Raycast(element.screenCenter).FirstOrDefault()?.IsInside(element) == true;

    /// <summary>Enter goes on to the form's next field, and from its last one presses the page's main button.</summary>
    static void SubmitFrom(InputField field)
    {
        var next = Stage.current.eventSystem.NextInForm(field);
        if (next != null)
        {
            next.Select();
            next.SelectAll();
        }
        else MainButtonOf(field)?.onClick.Invoke();
    }

    /// <summary>The one main button of the page that holds the field; a page with several has no obvious one.</summary>
    static Button? MainButtonOf(InputField field)
    {
        var page = (Element?)field.FindInParents<Site>() ?? field.FindInParents<Page>();
        var buttons = page?.FindAll<PrimaryButton>().Where(button => button.isVisible && button.interactable).ToList() ?? [];
        return buttons.Count == 1 ? buttons[0] : null;
    }

    /// <summary>
    /// A full-screen video's way out, then the header's back or close, or else the page's own round one, as on a
    /// full-screen page.
    /// </summary>
    static Button? WayBack()
    {
        var root = Stage.current.root;
        // The chooser lies over a camera page: its cross closes it alone, and the next Escape leaves the page.
        if (root.FindAll<IconButton>().LastOrDefault(button => IsUsable(button) && button.name == PictureChooser.CloseName) is { } chooserClose)
            return chooserClose;
        if (VideoController.existing?.fullscreenWayOut is { } videoWayOut && IsUsable(videoWayOut)) return videoWayOut;
        var header = HeaderController.existing?.header;
        if (header is { isVisible: true })
            return new[] { header.leftButton, header.rightButton }.FirstOrDefault(button => IsUsable(button) && button.icon.sprite != null
                && (button == header.leftButton || button.icon.sprite == HeaderController.instance.closeIcon));
        return root.FindAll<IconButton>().LastOrDefault(button => IsUsable(button) && closingIcons.Contains(button.name));
    }

    static bool IsUsable(Button button) => button.isVisible && button.interactable;

    /// <summary>The video that plays or is paused, or else the one in front.</summary>
    static void PlayPauseShownVideo()
    {
        var video = VideoController.existing;
        var view = video?.currentVideoTarget is { isVisible: true } current ? current : Stage.current.root.FindAll<VideoTarget>().LastOrDefault(IsShown);
        if (view != null) video!.PlayPauseVideo(view);
    }

    /// <summary>The arrows that nothing under the pointer took step the video that plays or is paused, as its buttons do.</summary>
    static bool StepShownVideo(bool forward)
    {
        if (VideoController.existing is not { currentVideoTarget: { isVisible: true } view } video) return false;
        if (forward) video.StepForward(view);
        else video.StepBack(view);
        return true;
    }

    /// <summary>
    /// For the sideways arrows that nothing under the pointer took: the pages in front, or else the first strip that can
    /// move, one in view before one that is scrolled or slid away.
    /// </summary>
    static void TurnShownPages(int direction)
    {
        if (SiteController.instance.currentSite is not { } site || OffCanvasController.existing is { offCanvasContainer.isVisible: true }) return;
        var shown = site.FindAll<Element>().Where(element => element.isVisible).ToList();
        if (shown.SelectMany(element => element.behaviours.OfType<PageTurner>()).LastOrDefault() is { } pages) pages.Turn(direction);
        else
            _ = shown.OfType<ScrollRect>().Where(view => view.horizontal).OrderByDescending(IsInFront)
                .Any(view => ((IWheelListener)view).TakeArrow(new(direction, 0)));
    }

    /// <summary>For Up and Down that no wheel under the pointer took: the first wheel of texts of the dialog or the page in front.</summary>
    static void TurnShownWheel(Dialog? dialog, int notches)
    {
        if (dialog == null && OffCanvasController.existing is { offCanvasContainer.isVisible: true }) return;
        var front = (Element?)dialog ?? SiteController.instance.currentSite;
        front?.FindAll<NumberPicker>().FirstOrDefault(IsShown)?.Turn(notches);
    }

    static bool IsShown(Element element) => element.isVisible;
}
