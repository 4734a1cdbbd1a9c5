namespace Glimo;

/// <summary>A form under a small picture, a title and a sentence on what it is for.</summary>
public sealed class AccountPage : Page
{
    const float PictureHeight = 300;

    readonly ScrollColumn form = new();

    public AccountPage(string illustration, string titleKey, string hintKey)
    {
        form.Add([new Illustration(illustration).Height(PictureHeight), new Column(Space.S) { new Title(titleKey).Centered(), new Body(hintKey).Centered() }]);
        Insert(0, form);
    }

    public override void Add(Element child)
    {
        if (child is Footer) base.Add(child);
        else form.Add(child);
    }
}
