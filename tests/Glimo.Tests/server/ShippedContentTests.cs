/*
 * Starts the app with its server for each test and compares what they ship with what the code asks
 * for. The link test takes its starting links from the source text through LinksInSources and
 * follows the pages and JSON documents it fetches until no new link turns up. The other two
 * compare product recommendations between documents and look up each Japanese character in the
 * font the app picks. Each test starts the app itself, and Dispose ends it.
 */
using System.Text.RegularExpressions;
using SkiaSharp;

namespace Glimo.Tests;

/// <summary>Holds the documents, texts and pages that ship with the app and its server against one another.</summary>
public sealed class ShippedContentTests : IDisposable
{
    readonly TestApp app = new();

    public void Dispose() => app.Dispose();

    [Theory]
    [InlineData("de")]
    [InlineData("en")]
    [InlineData("ja")]
    public void No_link_in_the_code_the_documents_or_the_pages_is_dead(string language)
    {
        app.language = language;
        app.Start();
        // Filled only after the start, because the links are built from the server's address.
        var pending = new Queue<string>(LinksInSources());
        HashSet<string> seen = [];
        while (pending.TryDequeue(out var link))
        {
            // Pages may link back to one another, so without this check the queue might never run
            // empty.
            if (!seen.Add(link)) continue;
            var reply = app.network.Exchange(new(link));
            Assert.True(reply.ok, $"{link}: {reply.error}");
            // Other replies, such as PDFs and pictures, only have to arrive; they are not searched
            // for links.
            if (!link.Contains("/pages/") && !link.EndsWith(".json")) continue;
            foreach (var target in Matches(reply.text, @"(?:href=|src=|""(?=http))""?([^""]+)"""))
                pending.Enqueue(app.T(new Uri(new(link), target).AbsoluteUri));
        }
        // Proves that the search got as far as shops, PDFs and pictures; a pattern that matched
        // nothing would otherwise pass.
        Assert.Contains(seen, link => link.Contains("/shops/"));
        Assert.Contains(seen, link => link.EndsWith(".pdf"));
        Assert.Contains(seen, link => link.Contains("/pictures/aquarium-"));
    }

    [Theory]
    [InlineData("resultDataStripeTest", "de en")]
    [InlineData("resultDataLiquidTest", "de en")]
    [InlineData("resultDataStripeTest_Ja", "ja")]
    [InlineData("resultDataLiquidTest_Ja", "ja")]
    public void The_product_data_recommends_what_a_results_document_does(string document, string languages)
    {
        app.Start();
        var parameters = new[] { WaterTypes.Aquatics, WaterTypes.Pond }.SelectMany(waterType => BuiltIn.Document(document, App.settings.serverURL)[waterType].members);
        var bands = parameters.SelectMany(parameter => parameter.Value["bar"].items).ToList();
        // Without a single band with products, the loop below could compare nothing with nothing.
        Assert.Contains(bands, band => band["products"].exists);
        foreach (var band in bands)
        {
            // The band's advice text is the key into the product data, and it stands in both
            // tuples so that a failure names it.
            var (advice, offered) = (band["text"].text, LanguageController.dataProductsJson[band["text"].text]);
            foreach (var language in languages.Split(' '))
                Assert.Equal((advice, band["products"][language].ToString()), (advice, offered[language].ToString()));
        }
    }

    [Fact]
    public void The_Japanese_font_has_every_character_of_the_Japanese_texts()
    {
        app.language = "ja";
        app.Start();
        var table = TranslationTable.FromFlat(Json.Parse(app.ReadFile(LanguageController.langSavePath)))!;
        // Runes keep a surrogate pair together as one character.
        var characters = table.entries.SelectMany(entry => (entry.TextIn("ja") ?? "").EnumerateRunes()).Where(rune => !rune.IsAscii).ToHashSet();
        var fonts = FontController.instance;
        using var typeface = SKTypeface.FromFile(fonts.fontPathList[fonts.GetValidFontPathIndex(fonts.fontPathList)]);
        using var font = typeface.ToFont();
        Assert.NotEmpty(characters);
        Assert.DoesNotContain(characters, rune => !font.ContainsGlyph(rune.Value));
    }

    IEnumerable<string> LinksInSources()
    {
        var sources = string.Join('\n', Directory.GetFiles(Repository.PathOf("src/Glimo"), "*", SearchOption.AllDirectories)
            .Where(path => Path.GetExtension(path) is ".cs" or ".json" or ".xml" or ".csv").Select(File.ReadAllText));
        // Each quoted name within the call counts, so a choice between "a" and "b" gives both
        // pages.
        var pages = Matches(sources, @"Links\.Page\(([^)]+)\)").SelectMany(argument => Matches(argument, @"""([\w-]+)"""))
            .Concat(Matches(sources, @"\{pages\}([\w/-]+)"));
        var paths = Matches(sources, @"\{server\}([\w/.-]+)").Concat(Matches(sources, @"""(\w[\w.-]*/[\w/.-]+\.pdf)"""))
            .Concat(Matches(sources, @"serverURL \+ ""([\w/.-]+\.json)"""));
        return pages.Select(Links.Page).Concat(paths.Select(path => app.T(app.serverURL + path)));
    }

    static IEnumerable<string> Matches(string text, string pattern) => Regex.Matches(text, pattern).Select(match => match.Groups[1].Value);
}
