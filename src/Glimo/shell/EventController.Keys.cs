namespace Glimo;

// The keyboard's Enter and Escape, as a desktop user expects them: the front dialog first, then the form or the page.
public sealed partial class EventController
{
    static readonly string[] closingIcons = ["back", "close"];

    protected override void Start() => Stage.current.eventSystem.onCommandKey = OnCommandKey;

    public void OnCommandKey(Key key, InputField? editedField)
    {
        if (Stage.current.root.FindAll<Dialog>().LastOrDefault(dialog => dialog.isVisible) is { } dialog)
        {
            if (key == Key.Escape) dialog.Cancel();
            else dialog.Confirm();
        }
        else if (key == Key.Enter && editedField != null) SubmitFrom(editedField);
        else if (OffCanvasController.existing is { offCanvasContainer.isVisible: true } menu) menu.CloseMenu();
        else WayBack()?.onClick.Invoke();
    }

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

    /// <summary>The header's back or close, or else the page's own round one, as on a full-screen page.</summary>
    static Button? WayBack()
    {
        var header = HeaderController.existing?.header;
        if (header is { isVisible: true })
            return new[] { header.leftButton, header.rightButton }.FirstOrDefault(button => IsUsable(button) && button.icon.sprite != null
                && (button == header.leftButton || button.icon.sprite == HeaderController.instance.closeIcon));
        return Stage.current.root.FindAll<IconButton>().LastOrDefault(button => IsUsable(button) && closingIcons.Contains(button.name));
    }

    static bool IsUsable(Button button) => button.isVisible && button.interactable;
}
