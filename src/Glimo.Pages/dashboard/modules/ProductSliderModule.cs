/*
 * Builds a sideways row of product buttons from a module's XML node. The constructor lays out the
 * title, the description and the row's holder on a box that the styles can recolour.
 * ApplyModuleContent fills these, lets AddProduct accept or drop each product, and shows the
 * module only if the holder has a button in the end.
 */
using System.Xml.Linq;

namespace Glimo;

/// <summary>A row of products that scrolls sideways. Without a product to show it hides itself.</summary>
public sealed class ProductSliderModule : DashboardModule
{
    public ProductSliderModule(ModuleActions actions) : base(actions)
    {
        padding = new(0, Space.M, 0, 0);
        // The texts and the holder already exist here, because property initialisers run before
        // the constructor's body.
        Add(backgroundImage = new Box
        {
            new Column(Space.S)
            {
                new Column(Space.XXS) { title, description }.Padding(Space.Margin, 0),
                new ScrollRectChild(productButtonsHolder),
            },
        }.Padding(0, Space.S, 0, 0));
    }

    public Text title { get; } = new Title().FontSize(52);
    public Text description { get; } = new Caption();
    public Box backgroundImage { get; }
    public Element productButtonsHolder { get; } = new Row(Space.M, Align.Stretch).Padding(Space.Margin, Space.XS);

    public override void ApplyModuleContent(XElement node)
    {
        // Nodes() also counts plain text, so this turns away only a missing or empty element; the
        // count at the end catches products that were all dropped.
        if (node.Element("products")?.Nodes().Any() != true)
        {
            shown = false;
            return;
        }
        foreach (var (name, color) in ColorsOf(node.Element("styles")))
            if (name == "backgroundcolor") backgroundImage.color = color;
        ShowText(title, node.Element("title")?.Value);
        ShowText(description, node.Element("teaser")?.Value);
        foreach (var product in node.Elements("products").Elements()) AddProduct(product);
        shown = productButtonsHolder.children.Count > 0;
    }

    void AddProduct(XElement product)
    {
        if (product.Element("image")?.Value is not { Length: > 0 } || product.Element("producttarget")?.Value is not { Length: > 0 } target) return;
        var button = new ProductButton();
        // The button joins the holder only after this check, so a product without a picture leaves
        // no gap in the row.
        if (!HasPicture(button.image, product.Elements("image").Last().Value)) return;
        ShowText(button.smallText, product.Element("title")?.Value);
        Link(button, target);
        productButtonsHolder.Add(button);
    }

    sealed class ProductButton : CardButton
    {
        public ProductButton() => this.Width(360).Padding(Space.S, Space.M).Add(new Column(Space.S) { image, smallText });

        public Image image { get; } = new Image().Named("Image").Height(250);
        public Text smallText { get; } = new Text(size: TypeScale.Caption, weight: FontWeight.SemiBold).Named("SmallText").Centered().Lines(2);
    }
}
