/*
 * Pins down where SamplingSquare.Around places its square, that the mean of an even patch is
 * exactly its colour, and how many wrong pads DryStrip.IsPlausible accepts.
 */
namespace Glimo.Tests;

public class StripRuleTests
{
    [Fact]
    public void An_even_patch_reads_as_its_own_colour_at_any_radius()
    {
        var picture = new Picture(240, 240);
        foreach (var color in DryStrip.referenceColors)
        {
            // At radius 120 the square spans the whole picture. The comparison is exact, so
            // rounding in the mean may not shift a colour.
            picture.Fill(0, 0, 240, 240, color);
            Assert.All(Enumerable.Range(1, 120), radius => Assert.Equal(color, SamplingSquare.Around(new(120), radius, picture).MeanOf(picture)));
        }
    }

    /// <summary>
    /// With radius 10, the left and top edges push the square inwards at its full 20, while the
    /// right and bottom edges cut it: 98 starts at 88 and keeps 12 of the 100 columns.
    /// </summary>
    [Theory]
    [InlineData(50.9f, 100, 40, 90, 20, 20)]
    [InlineData(2, -5, 0, 0, 20, 20)]
    [InlineData(98, 195, 88, 185, 12, 15)]
    [InlineData(500, 500, 99, 199, 1, 1)]
    public void The_square_stays_inside_the_picture(float pointX, float pointY, int x, int y, int width, int height) =>
        Assert.Equal(new(x, y, width, height), SamplingSquare.Around(new(pointX, pointY), 10, new Picture(100, 200)));

    /// <summary>
    /// Of six pads, two dark ones still pass in RGB; a third fails there but passes without RGB.
    /// </summary>
    [Theory, InlineData(2, true, true), InlineData(3, true, false), InlineData(3, false, true)]
    public void A_third_wrong_pad_fails_the_check_unless_only_hue_counts(int darkPads, bool inRGB, bool passes)
    {
        var pads = DryStrip.referenceColors.Take(6).Select((color, index) => index < darkPads ? new Color(0.2f, 0.2f, 0.2f) : color);
        Assert.Equal(passes, DryStrip.IsPlausible(DryStrip.Distances(pads, inRGB), inRGB));
    }
}
