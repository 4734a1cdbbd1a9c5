namespace Glimo;

/// <summary>A form under a picture, a title and a sentence on what it is for.</summary>
public class AccountPage : Page
{
    const float PictureHeight = 440, SmallPictureHeight = 260;

    readonly ScrollColumn form = new();

    /// <param name="isLong">The form needs some of the picture's room.</param>
    public AccountPage(string illustration, string titleKey, string hintKey, bool isLong = false)
    {
        form.Add(new Illustration(illustration).Height(isLong ? SmallPictureHeight : PictureHeight));
        form.Add(new Column(Space.S) { new Title(titleKey).Centered(), new Body(hintKey).Centered() });
        Insert(0, form);
        Attach(new OnShown(ForgetPasswords));
    }

    public override void Add(Element child)
    {
        if (child is Footer) base.Add(child);
        else form.Add(child);
    }

    /// <summary>A provider's button is there only where the platform has the provider.</summary>
    protected static Button ProviderButton(string key, bool offered, Action onTap) =>
        new SecondaryButton(key, onTap).With(button => button.shown = offered);

    protected static T AboveKeyboard<T>(T input, KeyboardScroll? keyboard) where T : TextField =>
        keyboard == null ? input : input.With(field => (field.scrollIntoView, field.endScrolling) = (keyboard.scrollIntoView, keyboard.endScrolling));

    public void EmptyInputs()
    {
        foreach (var input in FindAll<InputField>()) input.text = "";
    }

    // Whoever opens the page next could uncover a password that was left in it.
    void ForgetPasswords()
    {
        foreach (var input in FindAll<PasswordField>()) input.Reset();
    }
}

/// <summary>How a sign-in form keeps the input that has the keyboard in view, and lets go of it.</summary>
public sealed record KeyboardScroll
{
    public required Action<Element> scrollIntoView { get; init; }
    public required Action<Element> endScrolling { get; init; }
}
