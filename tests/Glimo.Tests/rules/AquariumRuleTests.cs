/*
 * Checks the rules for aquarium data mostly without a running app: how stored values are clamped
 * and rounded, how titles are decoded, how entries are replaced and the latest found, and how
 * preview files are named. The value tests share one small catalogue with deliberately odd
 * parameters, and the tests of entries build theirs with Entry. Only the last test touches the
 * disk, in a temporary folder.
 */
namespace Glimo.Tests;

public class AquariumRuleTests
{
    /// <summary>
    /// The first "plain" counts and its limit may be a string: 150 becomes 100.00, not 1.00. A
    /// missing limit counts as 0, so "unbounded" turns 4 into 0, and decimal places of 1.5 count as
    /// none.
    /// </summary>
    static readonly WaterParams catalogue = new(Json.Parse("""
        {"waterParams": [
            {"id": "plain", "displayMin": 0, "displayMax": "1e2", "decimalplaces": 2},
            {"id": "plain", "displayMax": 1},
            {"id": "whole", "displayMax": 10, "decimalplaces": 1.5},
            {"id": "unbounded", "displayMin": 0},
            {"id": "crossed", "displayMin": 5, "displayMax": 1}
        ]}
        """));

    static Json Entry(string id, string crdate = "1", string value = "0") =>
        UserResultEntry.Create(id, "7", TestResultRecord.Create(crdate, TestTypes.Stripes, WaterTypes.Aquatics, [(Parameters.Nitrate, value)])).json;

    /// <summary>
    /// For "crossed" the lower limit is checked first: 3 lies below 5 and gives 5, while 6 passes
    /// that and is cut to 1. Text that is no number stays as it is, and -0 loses its sign.
    /// </summary>
    [Theory]
    [InlineData("plain", "7,456", "7.46")]
    [InlineData("plain", "150", "100.00")]
    [InlineData("plain", "-3", "0.00")]
    [InlineData("plain", "-0", "0.00")]
    [InlineData("plain", "abc", "abc")]
    [InlineData("plain", "", "")]
    [InlineData("whole", "6.7", "7")]
    [InlineData("unbounded", "4", "0")]
    [InlineData("crossed", "3", "5")]
    [InlineData("crossed", "6", "1")]
    [InlineData("unlisted", "-1.5", "0.00")]
    [InlineData("unlisted", "12.3456", "12.35")]
    public void A_stored_value_is_shown_clamped_and_rounded(string id, string stored, string shown) =>
        Assert.Equal(shown, catalogue.ClampedValue(stored, id, CultureInfo.InvariantCulture));

    [Fact]
    public void A_measured_value_of_an_unlisted_parameter_is_not_clamped() => Assert.Equal(-2, catalogue.Clamp("unlisted", -2));

    /// <summary>
    /// Decoding happens once, so %2541 ends as %41. A broken sequence such as the last %c3 leaves
    /// the whole title alone, plus signs included.
    /// </summary>
    [Theory]
    [InlineData("A%20B+C", "A%20B+C")]
    [InlineData("%e6%b0%b4+1", "水 1")]
    [InlineData("%E6%B0%B4%2541", "水%41")]
    [InlineData("%e6%b0%b4+%c3", "%e6%b0%b4+%c3")]
    [InlineData("Rot+Blau", "Rot+Blau")]
    [InlineData("100% Natur+", "100% Natur+")]
    public void A_title_is_decoded_only_if_it_is_the_escape_of_one_beyond_Latin_1(string stored, string shown)
    {
        var document = new AquariumDocument();
        document.Add(new("a", stored, WaterTypes.Aquatics));
        document.DecodeTitles();
        Assert.Equal(shown, document.Find("a")!.title);
    }

    [Fact]
    public void An_entry_replaces_its_namesake_in_place_or_goes_last()
    {
        var aquarium = new AquariumNode("a", "", WaterTypes.Aquatics);
        aquarium.Store(Entry("1"), Entry("2"));
        var edited = Entry("1", value: "9");
        aquarium.Store(Entry("3"), edited);
        Assert.Equal(["1", "2", "3"], aquarium.waterValues.Select(AquariumNode.IdOf));
        // The very object passed in is stored, not a copy.
        Assert.Same(edited, aquarium.waterValues[0]);
    }

    /// <summary>
    /// On a tie the earlier entry wins. An unreadable date such as "soon" counts as the date passed
    /// to LatestResult, which is later than 300.
    /// </summary>
    [Theory]
    [InlineData("100 300 200", 1)]
    [InlineData("300 100 300", 0)]
    [InlineData("300 soon 100", 1)]
    public void The_latest_result_is_the_first_of_the_greatest_dates(string dates, int latest)
    {
        var aquarium = new AquariumNode("a", "", WaterTypes.Aquatics);
        // The index serves as the id, so no entry replaces another.
        aquarium.Store(dates.Split().Select((date, index) => Entry($"{index}", date)));
        Assert.Same(aquarium.waterValues[latest], aquarium.LatestResult(new(2026, 1, 1)));
    }

    [Theory]
    [InlineData("../../x", "http://host/..%2F..%2Fy.png")]
    [InlineData("a", "http://host/pictures/..")]
    [InlineData("/etc/a", "http://host/..\\..\\y.png")]
    public void Neither_an_id_nor_an_address_steers_a_previews_path(string id, string url) =>
        Assert.Matches("^user/AquariumPreview_[^/\\\\._]+_[^/\\\\.]+\\.png$", new PreviewFiles(new FileStore("").List, "user/", id).PathOfAddress(url));

    [Fact]
    public void Only_an_aquariums_own_hashed_files_are_its_pictures()
    {
        using var folder = new TemporaryFolder();
        var files = new FileStore(folder.path);
        PreviewFiles Of(string id) => new(files.List, "user/", id);
        // None of these belongs to "a": one has no hash, one id only begins with a, and "a_b"
        // would pass for "a" with a hash if its underscore were kept.
        foreach (var path in new[] { "user/AquariumPreview_a.png", Of("ab").PathOfHash("1"), Of("a_b").PathOfHash("1") }) files.Write(path, "");
        Assert.Equal("", Of("a").Newest());
    }
}
