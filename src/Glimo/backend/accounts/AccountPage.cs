namespace Glimo;

/// <summary>A form under a picture, a title and a sentence on what it is for.</summary>
public sealed class AccountPage : Page
{
    /// <summary>For the picture above a form that needs the room.</summary>
    public const float SmallPicture = 300;

    readonly ScrollColumn form = new();

    public AccountPage(string illustration, string titleKey, string hintKey, float pictureHeight = 440)
    {
        form.Add(new Illustration(illustration).Height(pictureHeight));
        form.Add(new Column(Space.S) { new Title(titleKey).Centered(), new Body(hintKey).Centered() });
        Insert(0, form);
    }

    public override void Add(Element child)
    {
        if (child is Footer) base.Add(child);
        else form.Add(child);
    }
}
