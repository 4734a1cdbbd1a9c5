/*
 * Checks Golden.Check itself: when a missing approved picture counts as a problem, and that a
 * small change to a drawn page is noticed.
 */
namespace Glimo.Tests;

public class GoldenTests
{
    [Fact]
    public void A_page_without_an_approved_picture_fails_unless_it_is_exempt()
    {
        var drawn = new Picture(Window.PreferredWidth, Window.PreferredHeight);
        Assert.Contains("no approved picture", Golden.Check("Site_NeverApproved", "en", drawn));
        // Half the width is not the approved window size, so Check returns null before it looks
        // for a file.
        Assert.Null(Golden.Check("Site_NeverApproved", "en", new Picture(Window.PreferredWidth / 2, Window.PreferredHeight)));
    }

    [Theory]
    [InlineData("de")]
    [InlineData("en")]
    public void A_page_that_is_no_key_page_passes_as_approved_and_fails_when_a_part_of_it_changes(string language)
    {
        using var bare = new Gallery(language).NewBareStage();
        bare.Show(new Site(AquariumSites.Tutorial), new TutorialDonePage(BarePages.No), "back", null);
        bare.stage.pointer.Move(new(-1));
        bare.Settle();
        var drawn = bare.Screenshot();
        const string name = AquariumSites.Tutorial + "-the-end";
        Assert.Null(Golden.Check(name, language, drawn));

        // The 160 × 40 patch is 40 × 10 at quarter size: 400 pixels, beyond the 0.2 % share while
        // the reduced picture has under 200,000.
        drawn.Paint(canvas => canvas.DrawRect(100, 300, 160, 40, new SkiaSharp.SKPaint { Color = SkiaSharp.SKColors.Magenta }));
        Assert.Contains("differ from the approved picture", Golden.Check(name, language, drawn));
    }
}
