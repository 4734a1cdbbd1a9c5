/*
 * Checks how water tests become values and how values are judged: formulas for strip pads and
 * liquid colours, the bands of a scale, the record sent to the backend, and the shipped scale
 * documents. The first tests use a small document with deliberate oddities; the last one walks
 * through the real documents and compares them with the parameter catalogue.
 */
using System.Text;
using static Glimo.Parameters;

namespace Glimo.Tests;

public class ResultRuleTests
{
    /// <summary>
    /// Numbers come as numbers or as text with a decimal comma. The bar has a gap from 20 to 25,
    /// one band has an empty quality and the others none, and only aquatics has a scale.
    /// </summary>
    static readonly ResultDataDocument document = new(Json.Parse("""
        {
          "aquatics": {"iron": {"unit": "mg/l", "displayMin": "0", "displayMax": "30,0", "bar": [
            {"from": 0, "to": 10, "color": "#e83e27"}, {"from": 10, "to": 20, "color": "#FFED00", "quality": ""},
            {"from": 25, "to": 30, "color": "#e83e27"}]}},
          "references": {"iron": [1, "2,5", 4], "total_hardness": [3, 6]}
        }
        """));

    /// <summary>
    /// The second colour is the first, moved by the two changes. Chlorine still reads 0 at a change
    /// of 10 and jumps to 0.105 at 10.5; nitrate may turn negative; iron gives 0 here.
    /// </summary>
    [Theory]
    [InlineData(Nitrate, 0, 9, -20)]
    [InlineData(Nitrate, -10, 0, 38)]
    [InlineData(Nitrite, 10, 3, 2.7)]
    [InlineData(TotalHardness, 20, 0, 3)]
    [InlineData(CarbonateHardness, 5, -20, 7)]
    [InlineData(PH, 5, 20, 7.4)]
    [InlineData(Chlorine, 0, 10, 0)]
    [InlineData(Chlorine, 0, 10.5, 0.105)]
    [InlineData(Iron, 10, 10, 0)]
    public void A_pad_is_read_from_its_change_along_one_axis(string id, float deltaA, float deltaB, float expected) =>
        Assert.Equal(expected, ResultFormulas.PadValue(new(90, 2, 4), new(40, 2 + deltaA, 4 + deltaB), id), 0.0001f);

    /// <summary>
    /// One pH step up divides the result by ten: about 3 for each unit of hardness at pH 7, but 0.3
    /// at pH 8.
    /// </summary>
    [Theory]
    [InlineData(4, 7, 11.997)]
    [InlineData(7, 8, 2.1)]
    [InlineData(0, 7, 0)]
    public void Carbon_dioxide_follows_from_hardness_and_pH(float hardness, float pH, float expected) =>
        Assert.Equal(expected, ResultFormulas.CarbonDioxide(hardness, pH), 0.001f);

    /// <summary>
    /// The first colour is the sample, the others are the fields for the reference values 1, 2.5
    /// and 4. Without RGB the dark grey matches the light grey, as lightness does not decide; with
    /// RGB the dark red is nearer. Of two equal fields the first wins, and without fields the value
    /// is 0.
    /// </summary>
    [Theory]
    [InlineData(false, 2.5, 0x404040, 0x603030, 0xD0D0D0, 0x306030)]
    [InlineData(true, 1, 0x404040, 0x603030, 0xD0D0D0, 0x303070)]
    [InlineData(false, 1, 0x808080, 0xFF0000, 0xFF0000)]
    [InlineData(false, 0, 0x808080)]
    public void A_liquid_takes_the_value_of_the_first_nearest_field(bool useRGB, float expected, params int[] colors) =>
        Assert.Equal(expected, ResultFormulas.LiquidValue(document, Iron, [.. colors.Select(rgb => new LiquidColor("", Color.FromRgb(rgb)))], useRGB));

    /// <summary>
    /// One drop takes the first reference, 3. A third drop lies past the end of the list and gives
    /// 0.
    /// </summary>
    [Theory]
    [InlineData(1, 3)]
    [InlineData(2, 6)]
    [InlineData(3, 0)]
    public void Drops_count_from_one(int drops, float expected) =>
        Assert.Equal(expected, ResultFormulas.LiquidValue(document, TotalHardness, [new(TotalHardness) { valueIndex = drops }]));

    /// <summary>
    /// 10 ends the first band and starts the second, and the first wins. 22 lies in the gap and 99
    /// above the scale: both get quality 0 and its colour, while the index falls to 0 or clamps to
    /// the last band. An empty quality reads as -1, and that band keeps the document's colour.
    /// </summary>
    [Theory]
    [InlineData(10, 0, 2, "E83E27")]
    [InlineData(15, 1, -1, "FFED00")]
    [InlineData(22, 0, 0, "45CB36")]
    [InlineData(99, 2, 0, "45CB36")]
    public void The_first_band_that_holds_a_value_counts_and_only_the_index_clamps(float value, int index, int quality, string color)
    {
        var scale = document.Scale(WaterTypes.Aquatics, Iron);
        Assert.Equal((index, quality, color), (scale.BandIndex(value), scale.Quality(value), scale.QualityColor(value).ToHex()));
    }

    [Fact]
    public void The_optimum_has_two_decimals_unless_the_document_says_otherwise()
    {
        const string sentence = "@bestFrom @unit to @bestTo @unit";
        Assert.Equal("10.00 mg/l to 20.00 mg/l", document.Scale(WaterTypes.Aquatics, Iron).OptimumText(sentence, CultureInfo.InvariantCulture));
        // Pond has no scale for iron, so there is no sentence at all.
        Assert.Equal("", document.Scale(WaterTypes.Pond, Iron).OptimumText(sentence, CultureInfo.InvariantCulture));
        Assert.Equal(2, document.Scale(WaterTypes.Aquatics, Iron).qualityAreas);
    }

    [Fact]
    public void A_record_is_written_in_the_backends_form()
    {
        // Each value is written as text, floats with at most seven significant digits here, and a
        // strip test has the text "null" as its element.
        Assert.Equal(
            """{"date":"5", "testtype":"stripes", "watertype":"pond", "element":"null", "results":{"nitrate":"-20", "ph_level":"7.123457"}}""",
            TestResultRecord.OfTest(5, TestTypes.Stripes, WaterTypes.Pond, [(Nitrate, -20), (PH, 7.12345678f)]).ToString());
        // A liquid test measures one parameter, which is named as its element.
        Assert.Equal(Iron, TestResultRecord.OfTest(5, TestTypes.Liquid, WaterTypes.Pond, [(Iron, 1)]).json["element"].text);
    }

    [Theory]
    [InlineData(TestTypes.Stripes, false)]
    [InlineData(TestTypes.Stripes, true)]
    [InlineData(TestTypes.Liquid, false)]
    [InlineData(TestTypes.Liquid, true)]
    public void Every_shipped_scale_is_whole_and_agrees_with_the_catalogue(string testType, bool japanese)
    {
        static Json Shipped(string name) => Json.Parse(Encoding.UTF8.GetString(BuiltIn.Bytes($"documents/{name}.json")));
        var shipped = new ResultDataDocument(Shipped(ResultDataDocument.NameFor(testType, japanese)));
        var catalogue = Shipped("waterParams")["waterParams"].items;
        // The order counts too: the catalogue must list the ids exactly as the code does.
        Assert.Equal(all, catalogue.Select(entry => entry["id"].text));
        List<string> descriptions = [];

        foreach (var (entry, water) in catalogue.SelectMany(_ => new[] { WaterTypes.Aquatics, WaterTypes.Pond }, (entry, water) => (entry, water)))
        {
            var scale = shipped.Scale(water, entry["id"].text);
            Assert.Equal((entry["displayMin"].asFloat, entry["displayMax"].asFloat, entry["decimalplaces"].asInt),
                (scale.displayMin, scale.displayMax, scale.decimalplaces));
            // Compares the lower borders with the upper ones, shifted by one. Bands 0 to 10 and 10
            // to 30 give 0, 10, 30 both ways; a gap, an overlap or a wrong end of the scale makes
            // the lists differ.
            Assert.Equal(scale.bands.Select(band => band.to).Prepend(scale.displayMin), scale.bands.Select(band => band.from).Append(scale.displayMax));
            Assert.All(scale.bands, band => Assert.True(band.from < band.to && band.quality >= 0));
            Assert.Equal(0, Assert.Single(scale.bands, band => band.isOptimum).quality);
            // A band of quality 2 must offer at least one product in the document's language.
            Assert.All(scale.bands.Where(band => band.quality == 2), band => Assert.NotEmpty(Product.ListFor(band.products, japanese ? "ja" : "en")));
            var optimum = scale.bands.Single(band => band.isOptimum);
            // An end of the optimum, rounded to the decimals shown, must still be judged as
            // optimum, even where a neighbouring band shares that border.
            Assert.All([optimum.from, optimum.to], end => Assert.Equal(optimum, scale.BandOf(MathF.Round(end, scale.decimalplaces))));
            descriptions.AddRange(scale.bands.Select(band => band.text));
        }
        // Checked after the loop, since no text may occur twice across all parameters and both
        // waters.
        Assert.Distinct(descriptions);
    }
}
