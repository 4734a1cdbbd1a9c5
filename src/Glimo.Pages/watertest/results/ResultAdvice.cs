namespace Glimo;

/// <summary>What a value means: its optimum range, a description, and products that help. The results controller fills it in.</summary>
public sealed class ResultAdvice : Column
{
    public ResultAdvice() : base(Space.XS)
    {
        productsRecommendationLabelObject =
            new Text("Wir empfehlen", TypeScale.Caption, FontWeight.SemiBold).Padding(0, Space.S, 0, Space.XS).Hidden();
        Add([optimumRangeLabel, descriptionLabel, productsRecommendationLabelObject, productsHolder]);
    }

    public Label optimumRangeLabel { get; } = new Text(size: TypeScale.Caption, weight: FontWeight.SemiBold);
    public Label descriptionLabel { get; } = new Body();
    public Element productsRecommendationLabelObject { get; }
    public Element productsHolder { get; } = new Column(Space.S);
}

/// <summary>A recommended product; it leads to the product's web page.</summary>
public sealed class ProductButton : Button
{
    /// <param name="openLink">Opens the product's web page.</param>
    /// <param name="picture">Gives the image the product's picture.</param>
    public ProductButton(Product product, Behaviour picture, Action<string> openLink) : base(color: Palette.Ground, radius: Space.SmallRadius)
    {
        this.Named(product.title).MinHeight(Space.ButtonHeight).Padding(Space.S);
        onClick.AddListener(() => openLink(product.link));
        Add(new Row(Space.S)
        {
            new Image().Named("ProductImage").Size(100).With(picture),
            new Text(weight: FontWeight.SemiBold).Literal(product.title).Lines(2).Flex(),
            new Icon("forward", Palette.Muted, 56),
        });
    }
}
