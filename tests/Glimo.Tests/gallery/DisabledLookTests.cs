/*
 * Draws a disabled button on a bare stage and judges its look from the screenshot's pixels, by the
 * contrast between label, fill and the ground beside it.
 */
namespace Glimo.Tests;

/// <summary>A button that cannot be used yet must look so, and still be read.</summary>
public class DisabledLookTests
{
    /// <summary>
    /// Covers both ways to disable: the page colours the button Palette.Inactive (true), or the
    /// button is made not interactable and dims itself (false).
    /// </summary>
    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void A_button_that_cannot_be_used_yet_keeps_its_label_and_edge_readable(bool greyedByItsPage)
    {
        using var bare = new BareStage("en", (540, 960));
        var button = new PrimaryButton("Speichern").Size(600, Space.ButtonHeight).At(Anchor.Center);
        if (greyedByItsPage) button.color = Palette.Inactive;
        else button.interactable = false;
        bare.Show(new Site("Site_Bare"), new Element { button }.Stretch());

        var picture = bare.Screenshot();
        // Opposite corners are sorted by Min and Max, so the bounds hold whichever way the
        // screen's axes run.
        var (low, high) = (button.LocalToScreen(Vector2.Zero), button.LocalToScreen(button.size));
        var (left, right, bottom, top) = ((int)MathF.Min(low.X, high.X), (int)MathF.Max(low.X, high.X), (int)MathF.Min(low.Y, high.Y), (int)MathF.Max(low.Y, high.Y));
        // Samples stay 40 pixels inside the sides and 10 inside top and bottom, which keeps the
        // edges out of the count.
        var inside = Enumerable.Range(left + 40, right - left - 80)
            .SelectMany(x => Enumerable.Range(bottom + 10, top - bottom - 20), picture.GetPixel).ToList();
        // The commonest colour counts as the fill, and the one contrasting most with it as the
        // label.
        var fill = inside.CountBy(color => color).MaxBy(count => count.Value).Key;
        var label = inside.MaxBy(color => Palette.Contrast(color, fill));
        var ground = picture.GetPixel(left - 20, (bottom + top) / 2);

        Assert.True(Palette.Contrast(label, fill) >= 3, $"label {label} on {fill}");
        Assert.True(Palette.Contrast(fill, ground) < Palette.Contrast(Palette.Ink, ground), "it looks like a button that works");
        // The grey of an incomplete form is the page's own colour; a dimmed button keeps its edge.
        if (!greyedByItsPage) Assert.True(Palette.Contrast(fill, ground) >= 3, $"{fill} on {ground}");
    }
}
