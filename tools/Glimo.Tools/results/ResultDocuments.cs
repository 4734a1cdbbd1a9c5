/*
 * Turns the table in WaterAdvice and the products in ProductRange into JSON documents and HTML
 * pages, which it writes through the repository. Make drives everything: it has Document,
 * CatalogueEntry, Translations, ProductData and Page build the content, and Format lays out the
 * JSON trees as text. The builders share the small helpers List and Map and keep no state between
 * calls, so the files can be written in any order. Limits pass through End on their way into a
 * document, which is why the numbers there differ slightly from those in the table.
 */
using System.Text;
using System.Text.Encodings.Web;
using System.Text.Json;
using System.Text.Json.Nodes;

namespace Glimo.Tools;

/// <summary>Writes everything that follows from <see cref="WaterAdvice"/>, so that documents, catalogue and product data cannot disagree.</summary>
public sealed class ResultDocuments : IAssetMaker
{
    const string Resources = "src/Glimo/resources";

    static readonly JsonSerializerOptions readable = new() { Encoder = JavaScriptEncoder.UnsafeRelaxedJsonEscaping };
    /// <summary>
    /// These lists decide which languages a document's product entries hold. Pages are written for
    /// the western ones alone.
    /// </summary>
    static readonly string[] western = ["de", "en"], japanese = ["ja"];

    /// <summary>
    /// Goes parameter by parameter, aquarium before pond, and that order carries over into the
    /// translations and the product data.
    /// </summary>
    static IEnumerable<Advice> allAdvice => WaterAdvice.parameters.SelectMany(parameter => parameter.aquarium.Concat(parameter.pond));

    public void Make(Repository repository)
    {
        // Format ends at the closing bracket, so the line break that ends the file is added here.
        // GetBytes writes no byte order mark.
        void Write(string path, JsonNode document, int levels) => repository.Write(path, Encoding.UTF8.GetBytes(Format(document, levels) + "\n"));

        foreach (var testType in new[] { TestTypes.Stripes, TestTypes.Liquid })
        {
            // Four levels are the document, the water type, the parameter and the list of bands,
            // so each band ends up on a line of its own.
            Write($"{Resources}/documents/{ResultDataDocument.NameFor(testType, japanese: false)}.json", Document(testType, western), 4);
            Write($"{Resources}/documents/{ResultDataDocument.NameFor(testType, japanese: true)}.json", Document(testType, japanese), 4);
        }
        // Two levels open the document and its list, which leaves one line for each parameter.
        Write($"{Resources}/documents/waterParams.json", new JsonObject { ["waterParams"] = List(WaterAdvice.parameters, CatalogueEntry) }, 2);
        Write($"{Resources}/lang/advice.json", Translations(), 1);
        Write($"{Repository.ServerContent}/api/glimoapp.ashx/data-products.json", ProductData(), 2);
        // Pairs each product with both western languages, so every product in the list yields two
        // pages.
        foreach (var (product, language) in ProductRange.all.SelectMany(_ => western, (product, language) => (product, language)))
            repository.Write($"{Repository.ServerContent}/{product.PagePath(language)}.html", Encoding.UTF8.GetBytes(Page(product, language)));
    }

    static JsonObject Document(string testType, string[] languages)
    {
        // Builds one water type's part, keyed by parameter id. The caller's bandsOf picks the
        // aquarium or the pond bands, and everything else is the same for both.
        JsonObject Water(Func<WaterParameter, Advice[]> bandsOf) => Map(WaterAdvice.parameters, parameter => parameter.id, parameter =>
        {
            // Scale must build a fresh object each time: a JsonNode can have only one parent, so
            // one instance could not sit under both water types.
            var entry = Scale(parameter);
            entry["bar"] = Bands(parameter, bandsOf(parameter), languages);
            return entry;
        });

        var document =
            new JsonObject { [WaterTypes.Aquatics] = Water(parameter => parameter.aquarium), [WaterTypes.Pond] = Water(parameter => parameter.pond) };
        // Strips need no reference values, so their document ends with the two water types.
        if (testType == TestTypes.Stripes) return document;
        // Parameters without references, such as chlorine, are left out rather than given an empty
        // list. Format also counts on a first number to keep such a list on one line.
        var liquidTests = WaterAdvice.parameters.Where(parameter => parameter.references.Length > 0);
        document["references"] = Map(liquidTests, parameter => parameter.id, parameter => List(parameter.references, value => value));
        return document;
    }

    /// <summary>
    /// Describes a parameter's display range. The upper end comes from the last aquarium band and
    /// serves the pond as well, so both band lists must end at the same limit.
    /// </summary>
    static JsonObject Scale(WaterParameter parameter) => new()
    {
        ["label"] = parameter.label.de,
        ["unit"] = parameter.unit,
        ["displayMin"] = parameter.from,
        ["displayMax"] = parameter.aquarium[^1].upTo,
        ["decimalplaces"] = parameter.decimals,
    };

    static JsonObject CatalogueEntry(WaterParameter parameter)
    {
        var entry = Scale(parameter);
        // Inserted at the front because the written order follows the order of members, and the id
        // is to lead the line.
        entry.Insert(0, "id", parameter.id);
        return entry;
    }

    static JsonArray Bands(WaterParameter parameter, Advice[] bands, string[] languages) => List(bands.Index(), indexed =>
    {
        var (index, advice) = indexed;
        // Each band starts at the very number that End gave the band before it, so neighbours meet
        // without gap or overlap. Only the first starts at the parameter's own lower end.
        var from = index == 0 ? parameter.from : End(bands, index - 1, parameter.decimals);
        var band = new JsonObject { ["from"] = from, ["to"] = End(bands, index, parameter.decimals), ["color"] = advice.color, ["text"] = advice.de };
        if (advice.color == QualityBand.Good) band["quality"] = "optimum";
        if (advice.products.Length > 0) band["products"] = Products(advice, languages);
        return band;
    });

    // The app takes the first band that holds a value, unrounded. Moved outwards by just under half a shown step,
    // a limit lets "between 4 and 16" mean every value that reads 4 or 16.
    static double End(Advice[] bands, int index, int decimals)
    {
        // The last limit is the end of the scale and stays exact, so that it agrees with
        // displayMax.
        if (index == bands.Length - 1) return bands[index].upTo;
        // Limits below the good band move down, its own upper limit and those above it move up.
        // For total hardness in the aquarium, 4 becomes 3.51 and 16 becomes 16.49, so the good
        // band widens on both sides.
        var outwards = index < Array.FindIndex(bands, band => band.color == QualityBand.Good) ? -1 : 1;
        // Two more places than shown are enough for the 0.49 and cut off floating-point noise: pH
        // 7.8 with one decimal gives 7.849.
        return Math.Round(bands[index].upTo + outwards * 0.49 / Math.Pow(10, decimals), decimals + 2);
    }

    /// <summary>
    /// Keyed by the German advice text, the same text a band carries. JsonObject refuses a repeated
    /// key, so two pieces of advice with products must not share their German wording.
    /// </summary>
    static JsonObject ProductData() =>
        Map(allAdvice.Where(advice => advice.products.Length > 0), advice => advice.de, advice => Products(advice, [.. western, .. japanese]));

    static JsonObject Products(Advice advice, string[] languages) => Map(languages, language => language, language => List(advice.products, product =>
        new JsonObject { ["title"] = product.title.In(language), ["link"] = "{server}" + product.PagePath(language), ["image"] = product.image }));

    static JsonArray Translations()
    {
        // A unit reads the same in both languages. Distinct leaves one entry for each, however
        // many parameters use it.
        var units = WaterAdvice.parameters.Select(parameter => new Wording(parameter.unit, parameter.unit)).Where(unit => unit.de != "").Distinct();
        Wording[] texts =
            [.. WaterAdvice.parameters.Select(parameter => parameter.label), .. units, .. allAdvice.Select(advice => new Wording(advice.de, advice.en))];
        // The German text is both the key under "def" and the German translation, so it must match
        // the label or advice text in the documents letter for letter.
        return List(texts, text => new JsonObject { ["def"] = text.de, ["de"] = text.de, ["en"] = text.en });
    }

    static string Page(CareProduct product, string language)
    {
        var use = new Wording(
            "Dosieren Sie nach dem Etikett und messen Sie am nächsten Tag erneut. Ein Pflegemittel ersetzt keinen Wasserwechsel.",
            "Dose as the label says and test again the next day. No care product replaces a water change.");
        // The blank line before the closing quotes gives the page its final line break. The
        // picture address still contains the literal {server} here.
        return $"""
            <h1>{product.title.In(language)}</h1>
            <img src="{product.image}" alt="">
            <p>{product.purpose.In(language)}</p>
            <p>{use.In(language)}</p>

            """;
    }

    static JsonArray List<T>(IEnumerable<T> items, Func<T, JsonNode> convert) => [.. items.Select(convert)];

    /// <summary>
    /// Keeps the order of the items. A key that occurs twice makes the constructor throw.
    /// </summary>
    static JsonObject Map<T>(IEnumerable<T> items, Func<T, string> key, Func<T, JsonNode> convert) =>
        new(items.Select(item => KeyValuePair.Create<string, JsonNode?>(key(item), convert(item))));

    /// <summary>One line for each member of the outer levels; whatever lies deeper, and a list of numbers, stays on its line.</summary>
    static string Format(JsonNode node, int levels, string indent = "")
    {
        // Single values ignore the level count, so recursion ends here whatever depth is left.
        if (node is JsonValue) return node.ToJsonString(readable);
        var inner = indent + "  ";
        // The parts are laid out one level down with a deeper indent. Members must not be null, as
        // a null would be treated as an array and fail.
        var (open, close, parts) = node is JsonObject members
            ? ('{', '}', members.Select(member => $"{JsonSerializer.Serialize(member.Key, readable)}: {Format(member.Value!, levels - 1, inner)}"))
            : ('[', ']', node.AsArray().Select(item => Format(item!, levels - 1, inner)));
        // Once the levels are used up, everything below stays on one line too, because the count
        // only falls further. An array is judged by its first item: one that starts with a plain
        // value is kept on one line even when levels remain.
        return levels <= 0 || node is JsonArray and [JsonValue, ..]
            ? $"{open}{string.Join(", ", parts)}{close}"
            : $"{open}\n{inner}{string.Join($",\n{inner}", parts)}\n{indent}{close}";
    }
}
