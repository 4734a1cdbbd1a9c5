/*
 * Checks the conversion from byte colours to Lab coordinates against known values, the cut of
 * float channels to whole steps, and the rounding of the distance between two colours.
 */
namespace Glimo.Tests;

public class ColorFormulasTests
{
    [Theory]
    [InlineData(255, 255, 255, 100.0, 0.00526, -0.01041)]
    [InlineData(0, 0, 0, 0, 0, 0)]
    [InlineData(128, 128, 128, 53.5850, 0.00316, -0.00624)]
    [InlineData(255, 0, 0, 53.2329, 80.1093, 67.2201)]
    [InlineData(239, 234, 203, 92.3573, -3.3848, 15.6700)]
    public void Converts_to_known_coordinates(int r, int g, int b, double l, double cieA, double cieB)
    {
        var color = LABColor.From(Color.FromBytes(r, g, b));
        Assert.Equal(l, color.l, 0.0001);
        Assert.Equal(cieA, color.a, 0.0001);
        Assert.Equal(cieB, color.b, 0.0001);
    }

    [Fact]
    public void Channels_are_cut_to_whole_steps_and_every_whole_step_survives()
    {
        // 0.5 of 255 is 127.5, which is cut to 127; rounding would have given 128.
        Assert.Equal(LABColor.From(Color.FromBytes(127, 127, 127)), LABColor.From(new(0.5f, 0.5f, 0.5f)));
        Assert.All(Enumerable.Range(0, 256), step =>
            Assert.Equal((float)new ColorFormulas(step, step, step).CieL, LABColor.From(Color.FromBytes(step, step, step)).l));
    }

    /// <summary>
    /// The two colours differ only in lightness, so that difference is the whole distance.
    /// CompareTo returns the distance itself, not a sign: 2.5 goes to 2 and 3.5 to 4.
    /// </summary>
    [Theory, InlineData(2.5, 2), InlineData(2.5001, 3), InlineData(3.5, 4)]
    public void A_distance_is_rounded_half_to_even(double lightness, int distance) =>
        Assert.Equal(distance, new ColorFormulas(0, 0, 0) { CieL = lightness }.CompareTo(new(0, 0, 0) { CieL = 0 }));
}
