/*
 * Derives the sample shops' data from the product range and writes it as a table, as web pages and
 * as a photographed carton. A product's position in the range determines both its article number
 * and its price, through ArticleNumber and Price, so table, pages and carton agree without sharing
 * stored data. Reordering the range therefore gives products other numbers and prices.
 */
using System.Text;
using ZXing.OneD;

namespace Glimo.Tools;

/// <summary>Writes the invented shops' offers of the product range, their web pages, and a barcode to try the scanner with.</summary>
public sealed class Offers : IAssetMaker
{
    sealed record Shop(string slug, string name, decimal markup, decimal shipping);

    static readonly Shop[] shops =
    [
        new("flossenwerk", "Flossenwerk", 0, 4.90m), new("kiesel-und-kraut", "Kiesel & Kraut", 0.5m, 3.95m),
        new("blubberhaus", "Blubberhaus", 1.3m, 0), new("seerosenhof", "Seerosenhof Ellrode", 2, 5.50m),
    ];

    public void Make(Repository repository)
    {
        // Gives one row for each pair of product and shop, with a product's offers next to one
        // another; the empty last item below ends the file with a line break.
        var lines = ProductRange.all.Index().SelectMany(_ => shops, (product, shop) => Line(product.Index, product.Item, shop));
        const string head = "ean;retailer;price;currency;shipping;brand;title;category;availability;image;link";
        repository.Write("src/Glimo/resources/documents/offers.csv", Encoding.UTF8.GetBytes(string.Join('\n', [head, .. lines, ""])));
        foreach (var (shop, language) in shops.SelectMany(_ => new[] { "de", "en" }, (shop, language) => (shop, language)))
            repository.Write($"{Repository.ServerContent}/pages/{language}/shops/{shop.slug}.html", Encoding.UTF8.GetBytes(Page(shop, language)));
        repository.Write("samples/barcode.jpg", Photograph.Take(DrawCarton));
    }

    /// <summary>Numbers that begin with 2 are for use within a shop, so they can be no real article's.</summary>
    static string ArticleNumber(int index)
    {
        // Seven fixed digits and five counted ones make twelve, which holds for up to 99999
        // products. The first is 200471100001, whose weighted sum 10 + 3 * 6 = 28 needs a check
        // digit of 2.
        var digits = $"2004711{index + 1:D5}";
        return digits + (10 - digits.Select((digit, place) => (digit - '0') * (place % 2 == 0 ? 1 : 3)).Sum() % 10) % 10;
    }

    /// <summary>
    /// The remainder is taken after the multiplication, so the added euros run 0, 5, 2, 7, 4, 1, 6,
    /// 3 and repeat. Index 2 with a markup of 0.5 costs 7.49 + 2 + 0.5 = 9.99.
    /// </summary>
    static decimal Price(int index, Shop shop) => 7.49m + index * 5 % 8 + shop.markup;

    /// <summary>
    /// Fields must keep the order of the head row. Nothing is quoted, so a title must not contain a
    /// semicolon.
    /// </summary>
    static string Line(int index, CareProduct product, Shop shop) => string.Join(';',
        ArticleNumber(index), shop.name, $"{Price(index, shop):F2}", "EUR", $"{shop.shipping:F2}", "Glimo",
        $"{product.title.de} / {product.title.en.Replace("Glimo ", "")}", "water care", "in stock",
        product.image, $"{OffersTable.PagesPlaceholder}shops/{shop.slug}");

    static string Page(Shop shop, string language)
    {
        var about = new Wording(
            "Ein erfundener Händler mit Beispielpreisen. Hier kann nichts bestellt werden.",
            "An invented shop with sample prices. Nothing can be ordered here.");
        // The doubled braces leave the literal text {server} in the link. The price follows the
        // page's language: 9,99 in German, 9.99 in English.
        var items = ProductRange.all.Select((product, index) =>
            $"<li><a href=\"{{server}}{product.PagePath(language)}\">{product.title.In(language)}</a>: "
            + $"{Price(index, shop).ToString("F2", new CultureInfo(language))} €</li>");
        return $"<h1>{shop.name.Replace("&", "&amp;")}</h1>\n<p>{about.In(language)}</p>\n<ul>\n{string.Join('\n', items)}\n</ul>\n";
    }

    static void DrawCarton(SKCanvas canvas)
    {
        const float module = 6, barsTop = 810, barsHeight = 250;
        // The carton bears the number of the range's first product, but the name printed below is
        // fixed text and does not follow the range.
        var number = ArticleNumber(0);
        canvas.RotateDegrees(-3, 540, 960);
        Photograph.DrawRaised(canvas, new(130, 380, 950, 1540), 18, Palette.Green, lift: 22);
        Photograph.Print(canvas, "glimo", 540, 540, 110, Color.White);
        Photograph.Print(canvas, "Nitrate Care", 540, 630, 60, Color.White);
        Photograph.Print(canvas, "250 ml", 540, 1400, 64, Color.White);
        canvas.DrawRoundRect(new SKRect(175, 750, 905, 1170), 16, 16, Paints.Fill(Color.FromRgb(0xF4F2EC)));
        var modules = new EAN13Writer().encode(number);
        using var ink = new SKPaint { Color = new(0x20, 0x20, 0x24), IsAntialias = true };
        using var bars = new SKPathBuilder();
        // The 95 modules take 570 pixels, from 255 to 825, leaving 80 blank on each side of the
        // label. Halving as a float keeps them exactly centred.
        foreach (var (index, _) in modules.Index().Where(bar => bar.Item))
            bars.AddRect(SKRect.Create(540 + (index - modules.Length / 2f) * module, barsTop, module, barsHeight));
        canvas.DrawPath(bars.Detach(), ink);
        Photograph.Print(canvas, $"{number[0]}  {number[1..7]}  {number[7..]}", 540, 1125, 54, Color.FromRgb(0x202024));
    }
}
