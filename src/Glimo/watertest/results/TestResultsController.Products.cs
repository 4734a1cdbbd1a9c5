/*
 * Fills in the advice for a value, including a button for each product that suits it. The band the
 * value falls in decides the products: in the product data its text is the key, while in the
 * results document the band carries its own list. Either way ShowProducts picks the entries for
 * the app's language and rebuilds the holder.
 */
namespace Glimo;

// The products that help with a value: from the downloaded product data, or failing that from the results document.
public sealed partial class TestResultsController
{
    const int maxProductImageWith = 700;

    Json dataProductsJson = Json.None;

    public bool useLocalTextAssetProductsInfoAsBackup { get; set; } = true;
    public bool shrinkProductImages { get; set; } = true;

    /// <summary>Fills in what the value means: its optimum range, its description and its products.</summary>
    public void Explain(ResultAdvice advice, string paramID, float value)
    {
        advice.optimumRangeLabel.text = GetOptimumRangeText(paramID, value);
        advice.descriptionLabel.text = GetDescriptionForTestResult(paramID, value);
        LoadProductsForTestResult(paramID, value, advice.productsHolder, advice.productsRecommendationLabelObject);
    }

    public void LoadProductsForTestResult(TestResult testResult, Element productsHolder, Element recommendationLabel) =>
        LoadProductsForTestResult(testResult.id, testResult.resultValue, productsHolder, recommendationLabel);

    public void LoadProductsForTestResult(string paramID, float resultValue, Element productsHolder, Element recommendationLabel)
    {
        // Data that was found is kept. As long as there is none, each call looks again, so data
        // that arrives later is still picked up.
        if (!dataProductsJson.exists) dataProductsJson = FindProductData();
        // The key is the untranslated band text, so changing that text in the results document
        // breaks the link to its products. Once product data exists, a text missing from it does
        // not lead back to the document.
        if (dataProductsJson.exists) ShowProducts(dataProductsJson[GetScale(paramID).BandOf(resultValue).text], productsHolder, recommendationLabel);
        else LoadProductsForTestResult_Local(paramID, resultValue, productsHolder, recommendationLabel);
    }

    public void LoadProductsForTestResult_Local(TestResult testResult, Element productsHolder, Element recommendationLabel) =>
        LoadProductsForTestResult_Local(testResult.id, testResult.resultValue, productsHolder, recommendationLabel);

    public void LoadProductsForTestResult_Local(string paramID, float resultValue, Element productsHolder, Element recommendationLabel)
    {
        var products = useLocalTextAssetProductsInfoAsBackup ? GetScale(paramID).BandOf(resultValue).products : Json.None;
        ShowProducts(products, productsHolder, recommendationLabel);
    }

    /// <summary>
    /// Data already in memory wins over the saved file.
    /// </summary>
    static Json FindProductData() => LanguageController.dataProductsJson.exists
        ? LanguageController.dataProductsJson
        : Json.Parse(App.files.TryReadText(LanguageController.savePathProductsJson));

    void ShowProducts(Json byLanguage, Element productsHolder, Element recommendationLabel)
    {
        var products = Product.ListFor(byLanguage, LanguageController.GetLanguageCode());
        // Cleared first, so that a second call for the same holder replaces the buttons instead of
        // adding to them.
        productsHolder.RemoveChildren();
        productsHolder.Add(products.Select(product => new ProductButton(product, new UIImage(product.image, shrinkProductImages ? maxProductImageWith : -1), link => ToolsController.instance.OpenWebView(link))));
        recommendationLabel.shown = products.Count > 0;
    }
}
