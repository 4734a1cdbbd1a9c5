/*
 * Fills two banner cards from a module's XML node. The constructor puts both cards in a grid, and
 * ApplyModuleContent then looks up one element for each side: ApplySide hands its parts to the
 * card with the same index, and a side without an element has its card hidden. ApplyStyles
 * recolours one card and can also be called from outside.
 */
using System.Xml.Linq;

namespace Glimo;

/// <summary>Two banners side by side, each with a linked picture and a link button.</summary>
public sealed class DoubleBannerModule : DashboardModule
{
    /// <summary>
    /// The order must match banner: index 0 fills the left card, index 1 the right one.
    /// </summary>
    static readonly string[] sides = ["leftbanner", "rightbanner"];

    public DoubleBannerModule(ModuleActions actions) : base(actions) => Add(new Grid(columns: 2, Space.M) { banner }.Padding(Space.Margin, Space.M, Space.Margin, 0));

    /// <summary>The left one, then the right one.</summary>
    public IReadOnlyList<HalfBannerCard> banner { get; } = [new(), new()];

    public override void ApplyModuleContent(XElement node)
    {
        foreach (var (index, side) in sides.Index())
        {
            if (node.Element(side) is { } content) ApplySide(content, index);
            else banner[index].shown = false;
        }
    }

    public void ApplyStyles(XElement styles, int index)
    {
        foreach (var (name, color) in ColorsOf(styles)) banner[index].ApplyColor(name, color);
    }

    void ApplySide(XElement content, int index)
    {
        var card = banner[index];
        // Parts may come in any order, and names without a case are ignored.
        foreach (var part in content.Elements())
        {
            switch (part.Name.LocalName)
            {
                case "title": ShowText(card.title, part.Value); break;
                case "text": ShowText(card.description, part.Value); break;
                case "backgroundimage": ShowPicture(card.image, part.Value); break;
                case "button": ApplyButtons(part, card); break;
                case "styles": ApplyStyles(part, index); break;
            }
        }
    }

    void ApplyButtons(XElement button, HalfBannerCard card)
    {
        // Without an imagelink both buttons stay as they are. An empty one passes, so that the
        // check below hides the label button.
        if (button.Element("imagelink")?.Value is not { } imageLink) return;
        Link(card.imageButton, imageLink);
        if (imageLink == "" || button.Element("buttontext")?.Value is not { Length: > 0 } caption)
        {
            card.button.shown = false;
            return;
        }
        card.buttonLabel.Literal(caption);
        Link(card.button, button.Element("buttontarget")?.Value);
    }
}
