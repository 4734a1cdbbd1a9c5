using System.Xml.Linq;

namespace Glimo;

/// <summary>One banner across the page.</summary>
public sealed class BannerModule : DashboardModule
{
    public BannerModule(ModuleActions actions) : base(actions)
    {
        marginElements = [new Element { banner }.Padding(Space.Margin, Space.M, Space.Margin, 0)];
        Add(marginElements);
    }

    public BannerCard banner { get; } = new();

    /// <summary>Hidden when the banner shows nothing, so that it leaves no gap.</summary>
    public IReadOnlyList<Element> marginElements { get; }

    public override void ApplyModuleContent(XElement node)
    {
        foreach (var part in node.Elements())
        {
            switch (part.Name.LocalName)
            {
                case "title": ShowText(banner.title, part.Value); break;
                case "text" or "teaser": ShowText(banner.description, part.Value); break;
                case "backgroundimage": ShowPicture(banner.image, part.Value); break;
                case "button": ApplyButton(part); break;
                case "styles": ApplyStyles(part); break;
            }
        }
        if (banner.image.shown || banner.title.shown || banner.description.shown || banner.button.shown) return;
        foreach (var margin in marginElements) margin.shown = false;
    }

    public void ApplyStyles(XElement styles)
    {
        foreach (var (name, color) in ColorsOf(styles)) banner.ApplyColor(name == "teasercolor" ? "textcolor" : name, color);
    }

    void ApplyButton(XElement button)
    {
        var (caption, target) = (button.Element("buttontext")?.Value ?? "", button.Element("buttontarget")?.Value ?? "");
        banner.button.shown = caption != "" && target != "";
        if (!banner.button.shown) return;
        banner.buttonLabel.Literal(caption);
        Link(banner.button, target);
    }
}
