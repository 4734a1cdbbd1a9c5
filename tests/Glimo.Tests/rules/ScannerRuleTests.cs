/*
 * Follows a barcode from a drawn picture to the texts of an offer: reading the number, confirming
 * it over frames, finding its rows in a semicolon-separated table and shortening the names for
 * display. The tests share no state and can run in any order. Only the frames within the sighting
 * test must keep theirs, because one SightingsInARow remembers the frame before.
 */
namespace Glimo.Tests;

public class ScannerRuleTests
{
    [Theory]
    [InlineData(0, 0, 0)]
    [InlineData(12, 1.5, 0)]
    [InlineData(-33, 1, 0.5)]
    [InlineData(4, 2, 0)]
    [InlineData(0, 1, 0.8)]
    [InlineData(90, 1, 0.3)]
    [InlineData(187, 1, 0)]
    public void A_barcode_is_read_when_turned_blurred_or_unevenly_lit(float degrees, float blur, float shade) =>
        Assert.Equal(BarcodePicture.KnownArticle, new ZXingBarcodeReader().Read(BarcodePicture.Of(BarcodePicture.KnownArticle, degrees, blur, shade)));

    [Fact]
    public void A_picture_without_a_barcode_gives_nothing()
    {
        Assert.Null(new ZXingBarcodeReader().Read(StripPicture.Of(StripPicture.dry)));
        Assert.Null(new ZXingBarcodeReader().Read(new Picture(1, 1)));
    }

    [Fact]
    public void A_number_seen_once_is_passed_on_only_when_the_next_live_frame_agrees()
    {
        // The empty frame breaks the row, so the second 2 counts as a first sighting again.
        // Repeating the 2 in stills doesn't confirm it either, while the sure 3 passes at once,
        // live or still.
        var (single, other, sure) = (new BarcodeSighting("1", false), new BarcodeSighting("2", false), new BarcodeSighting("3", true));
        (BarcodeSighting? sighting, bool isStill, string? passed)[] frames =
        [
            (single, false, null), (single, false, "1"), (other, false, null), (null, false, null), (other, false, null),
            (sure, true, "3"), (other, false, null), (other, true, null), (other, true, null), (sure, false, "3"),
        ];
        var sightings = new SightingsInARow();

        Assert.Equal(frames.Select(frame => frame.passed), frames.Select(frame => sightings.Confirm(frame.sighting, frame.isStill)));
    }

    [Fact]
    public void Offers_keep_the_tables_order_without_its_head_and_its_repeated_lines()
    {
        // The title is the seventh field and the link the eleventh. 12,99 and a quoted 12.99 both
        // give 12.99, but 1.299,00 leaves D without a price, and the bare 7 gives an empty result.
        var table = new OffersTable("7;head\n7;A;12,99\r\n8;B;1;;;;Other\n7;C;\"12.99\";;;;Food;;;;http://c\n7;A;12,99\r\n7;D;1.299,00\n7\n");

        Assert.Equal([new("A", "", 12.99f), new("C", "http://c", 12.99f), new("D"), new EANResult()], table.GetEANResults("7"));
        Assert.Equal(("Food", "No title"), (table.GetTitle("7"), table.GetTitle("77")));
    }

    [Theory]
    [InlineData("Twenty letters long.", "Twenty letters long.")]
    [InlineData("Twenty-one letters ok", "Twenty-one letters o...")]
    [InlineData("</link><b>Shop", "</link><b>Shop")]
    public void A_retailer_is_shortened_and_cannot_break_out_of_its_link(string name, string shown) =>
        Assert.Equal(new TextRun(shown, link: "http://a/%22%3E"), Assert.Single(Markup.Parse(OfferTexts.Retailer(new(name, "http://a/\">")))));

    /// <summary>
    /// The quote is the first of 41 characters. Cutting to 40 leaves it and 39 x, and only then
    /// does it go; removed first, it would leave 40 x.
    /// </summary>
    [Fact]
    public void A_title_is_shortened_before_its_quotes_go() =>
        Assert.Equal($"{new string('x', 39)}...\n(EAN 7)", Markup.ToPlainText(OfferTexts.Headline("\"" + new string('x', 40), "7")));
}
