namespace Glimo.Tests;

public class ValueTests
{
    [Fact]
    public void Json_keeps_its_order_quotes_every_scalar_and_reads_back_what_it_writes()
    {
        var document = Json.Parse("""{"z": 1.50, "a": [true, {"b": "x\"\\\n\u0001ä"}], "e": []}""");
        var written = "{\"z\":\"1.50\", \"a\":[ \"true\", {\"b\":\"x\\\"\\\\\\n\u0001ä\"} ], \"e\":[  ]}";
        Assert.Equal(written, document.ToString());
        Assert.Equal(written, Json.Parse(written).ToString());

        var missing = document["none"]["deeper"][3];
        Assert.Equal((false, "", 0, false), (missing.exists, missing.text, missing.asInt, missing.asBool));
    }

    [Theory]
    [InlineData("")]
    [InlineData("true")]
    [InlineData("<html>")]
    [InlineData("{\"a\": [1, 2")]
    [InlineData("{} {}")]
    [InlineData("{\"a\": \"\\ud800\"}")]
    public void What_is_no_whole_object_or_array_parses_as_none(string text) => Assert.False(Json.Parse(text).exists);

    [Theory]
    [InlineData("NO<sub>3</sub>", "NO3")]
    [InlineData("<b>open <size=32>and</color> stray", "open and stray")]
    [InlineData("<color=#E30613><indent=10%>a</indent></color>", "a")]
    [InlineData("pH <7 and <unknown>", "pH <7 and <unknown>")]
    public void Markup_never_shows_its_tags_unless_escaped(string markup, string plain)
    {
        Assert.Equal(plain, Markup.ToPlainText(markup));
        Assert.Equal(markup, Markup.ToPlainText($"<b>{Markup.Escape(markup)}</b>"));
    }

    [Fact]
    public void A_closing_tag_ends_only_its_own_kind()
    {
        var runs = Markup.Parse("<b><link=\"x\">a</b>b</link>c");
        Assert.Equal([(true, "x"), (false, "x"), (false, null)], runs.Select(run => (run.bold, run.link)));
    }

    [Fact]
    public void A_picture_counts_from_the_bottom_left_and_survives_encoding_but_not_truncation()
    {
        var picture = new Picture(40, 30);
        var teal = Color.FromBytes(10, 120, 130);
        picture.Fill(10, 0, 5, 5, teal);
        var png = picture.Crop(10, 0, 20, 10).EncodePng();

        Assert.Equal((teal, Color.Clear), (Picture.Decode(png)!.GetPixel(4, 4), Picture.Decode(png)!.GetPixel(4, 5)));
        Assert.Null(Picture.Decode(png[..^30]));
    }
}
