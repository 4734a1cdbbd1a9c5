/*
 * Lays out the explanation of one measured value and fills it on demand. Explain asks
 * TestResultsController for the texts and products that fit the parameter and value, while
 * ProductButton is the row for a single product.
 */
namespace Glimo;

/// <summary>What a value means: its optimum range, a description, and products that help.</summary>
public sealed class ResultAdvice : Column
{
    public ResultAdvice() : base(Space.XS)
    {
        productsRecommendationLabelObject =
            new Text("Wir empfehlen", TypeScale.Caption, FontWeight.SemiBold).Padding(0, Space.S, 0, Space.XS).Hidden();
        // The order is the order on the page: range, description, then the heading directly above
        // the products it belongs to.
        Add([optimumRangeLabel, descriptionLabel, productsRecommendationLabelObject, productsHolder]);
    }

    public Label optimumRangeLabel { get; } = new Text(size: TypeScale.Caption, weight: FontWeight.SemiBold);
    public Label descriptionLabel { get; } = new Body();
    /// <summary>
    /// Starts hidden, so no heading stands above an empty list before products have been loaded.
    /// </summary>
    public Element productsRecommendationLabelObject { get; }
    public Element productsHolder { get; } = new Column(Space.S);

    /// <summary>
    /// Can be called again for another value, since the labels are overwritten and the same holder
    /// is passed on each time.
    /// </summary>
    public void Explain(string paramID, float value)
    {
        var results = TestResultsController.instance;
        optimumRangeLabel.text = results.GetOptimumRangeText(paramID, value);
        descriptionLabel.text = results.GetDescriptionForTestResult(paramID, value);
        // Receives the heading along with the holder, so that both can be changed together
        // depending on the products found.
        results.LoadProductsForTestResult(paramID, value, productsHolder, productsRecommendationLabelObject);
    }
}

/// <summary>A recommended product; it leads to the product's web page.</summary>
public sealed class ProductButton : Button
{
    public ProductButton(Product product, int maxImageWidth) : base(color: Palette.Ground, radius: Space.SmallRadius)
    {
        // Title and link come from the product itself; the title is shown as literal text, while
        // the image is loaded with maxImageWidth as its limit.
        this.Named(product.title).MinHeight(Space.ButtonHeight).Padding(Space.S);
        ToolsController.instance.ApplyOpenWeblinkButtonFunction(this, product.link);
        Add(new Row(Space.S)
        {
            new Image().Named("ProductImage").Size(100).With(new UIImage(product.image, maxImageWidth)),
            new Text(weight: FontWeight.SemiBold).Literal(product.title).Lines(2).Flex(),
            new Icon("forward", Palette.Muted, 56),
        });
    }
}
