/*
 * Walks a first launch through the intro pages and checks which pages each user gets. Both tests
 * start an app that has not seen the intro and read the controller's static instance, so they must
 * start the app before they use it.
 */
namespace Glimo.Tests;

public class IntroTests
{
    static IntroTutorialController intro => IntroTutorialController.instance;

    [Fact]
    public void The_first_launch_leads_through_the_intro_to_the_home_page_and_the_next_one_does_not()
    {
        using var app = new TestApp { hasSeenIntro = false }.Start();
        Assert.Equal("Site_Intro", app.currentPage);
        app.Swipe(0.2f, 0.8f);
        // Neither swipe may turn the page: the first goes back from the first page, and the second
        // covers only 0.15 of the width.
        app.Swipe(0.6f, 0.45f);
        app.Settle();
        Assert.True(app.Shows("Wasser testen per Foto") && !intro.leftArrow.shown);

        app.Swipe(0.8f, 0.2f);
        // Tapped while the page is still turning; the skip button must ignore it, or the intro
        // would end here.
        app.TapAt(intro.skipButtonLabel.screenCenter);
        app.Settle();
        Assert.True(app.Shows("Jeden Verlauf im Blick") && app.currentPage == "Site_Intro");
        Assert.Equal([1, 1.4f, 1, 1], intro.tutorialElements.Select(page => page.dot.scale.X));

        // Walks from page 2 to 3, 4, 3 and 4, where only the last page offers the start button.
        foreach (var (arrow, button) in new[] { ("IntroNext", "Überspringen"), ("IntroNext", "Starten"), ("IntroBack", "Überspringen"), ("IntroNext", "Starten") })
        {
            app.Tap(arrow);
            app.Settle();
            Assert.Equal(button, intro.skipButtonLabel.text);
            Assert.Equal(app.screenSize.X / 2, Assert.Single(intro.tutorialElements, page => page.mainContent.shown).mainContent.screenCenter.X);
        }
        app.Tap("Starten");
        app.WaitForPage("Site_Dashboard");
        app.Expect("Nitratpflege");

        app.Restart();
        Assert.Equal("Site_Dashboard", app.currentPage);
    }

    /// <summary>
    /// Titles are compared by their first word. In the second row, for example, the connected flag
    /// adds the light page and the missing export drops the history page.
    /// </summary>
    [Theory]
    [InlineData("de", false, true, "Wasser Jeden Erst Nichts")]
    [InlineData("de", true, false, "Licht Wasser Erst Nichts")]
    [InlineData("ja", true, true, "Wasser Jeden Nichts")]
    public void Only_pages_about_what_the_user_has_are_shown(string language, bool connected, bool export, string titles)
    {
        var flags = new FeatureFlags(enableContentConnected: connected, enableExportWatervalues: export);
        using var app = new TestApp { hasSeenIntro = false, language = language, flags = flags }.Start();
        Assert.Equal(titles.Split(), intro.tutorialElements.Select(page => page.title.Split()[0]));
        Assert.Equal(titles.Split().Length, app.Visible().OfType<Dot>().Count());
    }
}
