/*
 * Checks the toolkit's value types by round trips and by small inputs whose results can be worked
 * out by hand. Json and Markup are compared as text, while pictures are painted, encoded, decoded
 * and read back at chosen pixels. JPEG loses a little even at quality 100, so its colours are
 * compared through Distance, whereas PNG pixels must match exactly. Broken input has to come back
 * as a missing node or a null picture, not as an exception.
 */
namespace Glimo.Tests;

public class ValueTests
{
    [Fact]
    public void Json_keeps_its_order_quotes_every_scalar_and_reads_back_what_it_writes()
    {
        // The number keeps its text, 1.50 and not 1.5, because scalars are written as they were
        // read. The control character is written raw while quote, backslash and line break are
        // escaped, and Parse must accept that form too.
        var document = Json.Parse("""{"z": 1.50, "a": [true, {"b": "x\"\\\n\u0001ä"}], "e": []}""");
        var written = "{\"z\":\"1.50\", \"a\":[ \"true\", {\"b\":\"x\\\"\\\\\\n\u0001ä\"} ], \"e\":[  ]}";
        Assert.Equal(written, document.ToString());
        Assert.Equal(written, Json.Parse(written).ToString());

        // Looking up a missing key or index gives a node that does not exist instead of throwing,
        // so lookups can be chained and only the end be tested.
        var missing = document["none"]["deeper"][3];
        Assert.Equal((false, "", 0, false), (missing.exists, missing.text, missing.asInt, missing.asBool));
    }

    /// <summary>
    /// Covers a bare scalar, foreign text, an array cut short, a second value after the first, and
    /// half of a surrogate pair.
    /// </summary>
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
        // Known tags vanish even when unpaired, like the open size and the stray closing color,
        // while an unknown name or a lone < stays as text. Once escaped, the known tags must
        // survive as well.
        Assert.Equal(plain, Markup.ToPlainText(markup));
        Assert.Equal(markup, Markup.ToPlainText($"<b>{Markup.Escape(markup)}</b>"));
    }

    [Fact]
    public void A_closing_tag_ends_only_its_own_kind()
    {
        // The runs are a, b and c: closing b ends the bold but not the link that was opened inside
        // it, so the middle run is still linked.
        var runs = Markup.Parse("<b><link=\"x\">a</b>b</link>c");
        Assert.Equal([(true, "x"), (false, "x"), (false, null)], runs.Select(run => (run.bold, run.link)));
    }

    [Fact]
    public void A_picture_counts_from_the_bottom_left_and_survives_encoding_but_not_truncation()
    {
        var picture = new Picture(40, 30);
        var teal = Color.FromBytes(10, 120, 130);
        // The crop starts at x = 10, so the square lands on 0 to 4 both ways: 4, 4 is its last
        // pixel and 4, 5 is just above it.
        picture.Fill(10, 0, 5, 5, teal);
        var png = picture.Crop(10, 0, 20, 10).EncodePng();

        Assert.Equal((teal, Color.Clear), (Picture.Decode(png)!.GetPixel(4, 4), Picture.Decode(png)!.GetPixel(4, 5)));
        Assert.Null(Picture.Decode(png[..^30]));
    }

    [Fact]
    public void A_jpeg_shrinks_as_it_is_read_each_pixel_the_average_of_those_it_stands_for()
    {
        // Red and blue halves above, columns of white and black one pixel wide below.
        var (red, blue) = (Color.FromBytes(255, 0, 0), Color.FromBytes(0, 0, 255));
        var picture = new Picture(400, 40);
        // With y counted upwards, rows 20 to 39 are the upper half.
        picture.Fill(0, 20, 200, 20, red);
        picture.Fill(200, 20, 200, 20, blue);
        for (var x = 0; x < 400; x++) picture.Fill(x, 0, 1, 20, x % 2 == 0 ? Color.White : Color.Black);
        var jpeg = picture.EncodeJpeg(100);

        // Read at three eighths, and shrunk the rest of the way row by row.
        var shrunk = Picture.Decode(jpeg, 120)!;
        // 400 to 120 is a factor of 0.3, so 40 rows become 12. Three eighths gives 150 columns,
        // which leaves 150 to 120 for the second stage.
        Assert.Equal(new Vector2(120, 12), shrunk.size);
        // The third point lies in the striped half, where white and black average to 128; a
        // decoder that skipped pixels would give something nearer to one of the two.
        Assert.All([(shrunk.GetPixel(5, 10), red), (shrunk.GetPixel(114, 10), blue), (shrunk.GetPixel(60, 2), Color.FromBytes(128, 128, 128))],
            pair => Assert.True(Distance(pair.Item1, pair.Item2) < 0.1f, $"{pair.Item1} is not near {pair.Item2}"));
        Assert.Null(Picture.Decode(jpeg[..^300], 120));
    }

    /// <summary>
    /// Each case names the corner that the red quarter must reach. For 6, a quarter turn clockwise,
    /// that is the top right, and 64 by 32 becomes 32 by 64, as it does for 5 to 8.
    /// </summary>
    [Theory]
    [InlineData(1, false, false), InlineData(2, true, false), InlineData(3, true, true), InlineData(4, false, true)]
    [InlineData(5, false, false), InlineData(6, true, false), InlineData(7, true, true), InlineData(8, false, true)]
    public void A_jpeg_is_turned_upright_as_its_exif_says_while_it_is_read(int orientation, bool isRight, bool isBottom)
    {
        // Red in the top left quarter as written, blue elsewhere.
        var picture = new Picture(64, 32);
        picture.Fill(0, 0, 64, 32, Color.FromBytes(0, 0, 255));
        picture.Fill(0, 16, 32, 16, Color.FromBytes(255, 0, 0));
        var jpeg = picture.EncodeJpeg(100);
        var exif = Convert.FromHexString($"FFE100224578696600004D4D002A000000080001011200030000000100{orientation:X2}000000000000");

        // The segment goes in right after the two bytes that start a JPEG, ahead of what the
        // encoder wrote.
        var upright = Picture.Decode([.. jpeg[..2], .. exif, .. jpeg[2..]], 4096)!;
        Assert.Equal(orientation >= 5 ? new Vector2(32, 64) : new Vector2(64, 32), upright.size);
        // Two pixels in from the edges of the corner; the opposite corner, mirrored through the
        // centre, must be blue.
        var (x, y) = (isRight ? upright.width - 3 : 2, isBottom ? 2 : upright.height - 3);
        Assert.True(Distance(upright.GetPixel(x, y), Color.FromBytes(255, 0, 0)) < 0.1f, $"{upright.GetPixel(x, y)} at {x}, {y} is not red");
        Assert.True(Distance(upright.GetPixel(upright.width - 1 - x, upright.height - 1 - y), Color.FromBytes(0, 0, 255)) < 0.1f);
    }

    [Fact]
    public void A_small_file_that_describes_a_huge_picture_is_refused_for_its_size_alone()
    {
        using var folder = new TemporaryFolder();
        var path = Path.Combine(folder.path, "bomb.png");
        OneColourPng.Write(path, 9000, 9000, channels: 1);

        Assert.Null(Picture.Decode(File.ReadAllBytes(path), 4096, out var isTooLarge));
        Assert.True(isTooLarge);
        // The flag is still true from the call before, so this also shows that Decode resets it.
        Assert.Null(Picture.Decode("not a picture"u8.ToArray(), 4096, out isTooLarge));
        Assert.False(isTooLarge);
    }

    /// <summary>
    /// Straight-line distance over red, green and blue, each from 0 to 1, with alpha left out. The
    /// limit of 0.1 equals about 25 of 255 in a single channel.
    /// </summary>
    static float Distance(Color one, Color other) => new Vector3(one.r - other.r, one.g - other.g, one.b - other.b).Length();
}
