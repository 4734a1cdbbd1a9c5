namespace Glimo;

/// <summary>What both kinds of banner have: a ground, a picture, two texts and a link button.</summary>
public abstract class BannerParts : Box
{
    protected BannerParts(Color ground, Text title, Text description, BannerButton button) : base(ground, Space.Radius) =>
        (this.title, this.description, this.button, clips) = (title, description, button, true);

    public Image image { get; } = new(fit: ImageFit.Cover);
    public Text title { get; }
    public Text description { get; }
    public BannerButton button { get; }
    public Text buttonLabel => button.label;

    public void ApplyColor(string name, Color value)
    {
        switch (name)
        {
            case "buttoncolor": button.color = value; break;
            case "buttontextcolor": buttonLabel.color = value; break;
            case "titlecolor": title.color = value; break;
            case "textcolor": description.color = value; break;
            case "backgroundcolor": color = value; break;
        }
    }
}

/// <summary>A wide banner, its texts over the left part of its picture.</summary>
public sealed class BannerCard : BannerParts
{
    public BannerCard() : base(Palette.Water, new Title().Colored(Color.White), new Body().Colored(Color.White), new(Palette.Surface, Palette.Ink))
    {
        var texts = new Column(Space.M, Align.Start) { new Column(Space.S) { title, description }, button };
        Add([image, new Row { texts.Flex(2), new Element().Flex() }.Padding(Space.L)]);
    }
}

/// <summary>Half of a double banner, its texts under its picture.</summary>
public sealed class HalfBannerCard : BannerParts
{
    public HalfBannerCard() : base(Palette.Surface, new Heading(), new Caption(), new(Palette.WaterTint, Palette.Water))
    {
        var texts = new Column(Space.XS) { title, description, new Spacer().MinHeight(Space.XS), button }.Padding(Space.M);
        texts.flexibleHeight = 1;
        Add(new Column { (imageButton = new Button { image }), texts });
    }

    public Button imageButton { get; }
}

public sealed class BannerButton : LabelButton
{
    public BannerButton(Color fill, Color ink) : base("", null, fill, ink) => this.Height(Space.Touch).label.FontSize(TypeScale.Body);
}
