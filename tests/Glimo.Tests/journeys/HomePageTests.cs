/*
 * Checks how the home page is built from an XML document: where the document comes from, what each
 * module shows, and which pictures and copies are stored on disk. The app is created but not
 * started, because a test first sets up the network, language or files and then starts it, through
 * Show or by itself. Refresh repeats the update within the running app and gives the visible
 * texts. Since document copies outlast a refresh, later steps of a test build on what earlier ones
 * stored.
 */
namespace Glimo.Tests;

public sealed class HomePageTests : IDisposable
{
    /// <summary>
    /// Copies are stored under the app's language, an underscore and the last part of the
    /// document's address.
    /// </summary>
    const string Document = "modularstartpagexml", Copy = "de_" + Document;
    readonly TestApp app = new();

    static DashboardController dashboard => DashboardController.instance;
    /// <summary>
    /// Collected anew at each read from the visible labels that have text. Markup is taken out, so
    /// a formatted title compares as its plain words.
    /// </summary>
    List<string> moduleTexts => [.. dashboard.modulesHolder.FindAll<Label>().Where(label => label.isVisible && label.text != "").Select(label => label.plainText)];

    public void Dispose() => app.Dispose();

    [Fact]
    public void Pictures_are_fetched_once_and_a_relaunch_shows_the_stored_page_at_once()
    {
        app.Launch().WaitUntil(() => app.currentPage == "Site_Dashboard");
        app.WaitForRefreshes();
        app.Tap("Pflanzendünger");
        Assert.Equal([app.serverURL + "pages/de/products/plant-food"], app.openedLinks);
        Assert.Equal(135, Picture.Decode(File.ReadAllBytes(app.PathOf("Dashboard/product-plant-food.png")))!.width);
        Assert.Equal(540, Picture.Decode(File.ReadAllBytes(app.PathOf("Dashboard/home-pond.png")))!.width);

        app.Quit();
        // Forgets the first launch's requests, so that the counts below are of the relaunch alone.
        app.network.requests.Clear();
        app.Launch().WaitUntil(() => app.currentPage == "Site_Dashboard");
        // Checked before the refreshes are awaited, so these texts come from the stored page and
        // not from a new download.
        Assert.Contains("Pflanzendünger", dashboard.modulesHolder.FindAll<Label>().Select(label => label.text));
        app.WaitForRefreshes();
        // The relaunch asks for the document once more, but for none of the pictures it already
        // has.
        Assert.Single(app.network.Sent(Document));
        Assert.Empty(app.network.Sent("pictures/"));
    }

    [Fact]
    public void Each_source_of_the_document_gives_way_to_the_next()
    {
        // Of two addresses for one language the later wins, so "stale" is not used. The English
        // one serves as the default.
        app.network.Answer("xmlURLPaths", """
            {"languages": [{"language": "de", "xmlURL": "http://a/stale"}, {"language": "de", "xmlURL": "http://a/own"}, {"language": "en", "xmlURL": "http://a/default"}]}
            """);
        app.network.Answer("a/own", Page("<banner><title>Own</title></banner>"));
        app.network.Answer("a/default", Page("<banner><title>Default</title></banner>"));
        app.Start();
        Assert.Equal(["Own"], moduleTexts);

        // With the address hanging, the copy stored by the first load stands in.
        app.network.Stall("a/own");
        Assert.Equal(["Own"], Refresh());

        // Now the copy is broken as well, so the default address is next. Its document is stored
        // as de_default, which the following step needs.
        app.WriteFile("de_own", "<page><banner>");
        Assert.Equal(["Default"], Refresh());

        app.network.isDown = true;
        Assert.Equal(["Default"], Refresh());

        // With no network, an unreadable own copy and no default copy, only the document built
        // into the app is left.
        File.Delete(app.PathOf("de_default"));
        Assert.Contains("Für Ihr Wasser", Refresh());
    }

    [Fact]
    public void Without_an_address_list_the_built_in_table_serves_and_without_any_document_the_newsletter_stands_in()
    {
        app.language = "sv";
        app.network.Fail("xmlURLPaths");
        app.Start();
        // Swedish has no document of its own in the built-in table, so the English address is
        // asked.
        Assert.Single(app.network.Sent("/scan/en/" + Document));
        Assert.Contains("For your water", moduleTexts);

        // Closes the remaining sources one by one: the built-in document, the stored copy and the
        // network. The copy bears the app's language, sv, although the English address was asked.
        dashboard.loadDefaultResourcesXML = false;
        File.Delete(app.PathOf("sv_" + Document));
        app.network.Fail(Document);
        // The newsletter form lies outside the modules' holder, so the list is empty while the
        // form can still be filled in.
        Assert.Empty(Refresh());
        app.Type("E-Mail-Adresse", TestApp.Email);
        app.TapKey("Newsletter abonnieren");
        app.DismissMessage("Vielen Dank für Ihr Interesse an unserem Newsletter.");
    }

    /// <summary>
    /// The expected texts are joined by a bar. Markup formats a title but stays literal on a
    /// button. A button without a target, an unknown element and a product without a target are
    /// left out, and a slider with no product to show disappears together with its title.
    /// </summary>
    [Theory]
    [InlineData("<banner><title>A &lt;b>b&lt;/b></title><text>x</text><teaser>y</teaser></banner>", "A b|y")]
    [InlineData("<banner><text/><teaser>y</teaser><button><buttontext>&lt;b>Go</buttontext><buttontarget>t</buttontarget></button></banner>", "<b>Go")]
    [InlineData("<banner/><unknown><title>A</title></unknown><banner><button><buttontext>Go</buttontext></button></banner>", "")]
    [InlineData("<doublebanner><rightbanner><title>R</title><teaser>no</teaser><button><imagelink/><buttontext>no</buttontext></button></rightbanner></doublebanner>", "R")]
    [InlineData("<productslider><title>no</title><products><product><image>{s}none.png</image><producttarget>t</producttarget></product></products></productslider>", "")]
    [InlineData("""
        <productslider><teaser>T</teaser>
          <products><product><title>no</title><image>{s}pictures/home-pond.png</image></product></products>
          <products><product><title>P</title><image>{s}pictures/home-pond.png</image><producttarget>t</producttarget></product></products>
        </productslider>
        """, "T|P")]
    public void A_module_shows_only_what_its_element_fills(string modules, string shown)
    {
        Show(modules);
        Assert.Equal(shown, string.Join('|', moduleTexts));
        // Two products share one picture, which must be fetched no more than once.
        Assert.True(app.network.Sent("home-pond").Count <= 1);
    }

    [Fact]
    public void Colours_apply_an_empty_banner_leaves_no_gap_and_an_empty_target_does_nothing()
    {
        Show("""
            <banner><title/><text/><backgroundimage/><button/></banner>
            <doublebanner><leftbanner>
              <backgroundimage>{s}pictures/home-pond.png</backgroundimage>
              <button><imagelink>http://a/picture</imagelink><buttontext>Go</buttontext></button>
              <styles><backgroundcolor>#f00</backgroundcolor><titlecolor>blue-ish</titlecolor></styles>
            </leftbanner></doublebanner>
            """);
        // The banner has all its elements but nothing in them, so it has to take up no height.
        Assert.Equal(0, dashboard.dashboardModuleObjects[0].height);
        var card = Assert.Single(app.Visible().OfType<HalfBannerCard>());
        // The short form #f00 is read as full red. "blue-ish" is no colour, so the title keeps the
        // palette's ink.
        Assert.Equal((new Color(1, 0, 0), Palette.Ink), (card.color, card.title.color));

        // The button has a text but no target. Its tap must neither report nor open a link, so the
        // picture's link below is the only one opened.
        var linksBefore = app.Reports().Count(report => report.StartsWith("External_Link"));
        app.Tap("Go");
        Assert.Equal(linksBefore, app.Reports().Count(report => report.StartsWith("External_Link")));
        app.Tap(card.imageButton);
        Assert.Equal(["http://a/picture"], app.openedLinks);
    }

    [Fact]
    public void A_hostile_document_reads_no_file_and_replaces_none()
    {
        app.network.Answer("http://a/", new Picture(4, 4).EncodePng());
        Show("<banner><title>Kept</title><backgroundimage>http://a/preferences.json</backgroundimage><backgroundimage>http://a/..</backgroundimage></banner>");
        // Would not parse as an object if the picture's bytes had been written over it.
        Assert.True(Json.Parse(app.ReadFile(Preferences.FileName)).isObject);
        // Both pictures were stored, and both inside the pictures' own folder.
        Assert.Equal(2, Directory.GetFiles(app.PathOf("Dashboard")).Length);

        // The title is to be filled from a local file through an external entity. Such a document
        // is not taken: the page and its stored copy both stay as they were.
        app.network.Answer(Document, $"""<!DOCTYPE p [<!ENTITY x SYSTEM "file://{app.PathOf(Preferences.FileName)}">]><p><banner><title>&x;</title></banner></p>""");
        Assert.Equal(["Kept"], Refresh());
        Assert.Contains("Kept", app.ReadFile(Copy));

        // A well-formed page without modules does not replace the one shown either.
        app.network.Answer(Document, Page(""));
        Assert.Equal(["Kept"], Refresh());
    }

    /// <summary>
    /// A picture is kept while the target is at least 0.75 of its width. 270 / 360 is exactly 0.75,
    /// so 360 stays; 270 / 361 is about 0.748, so 361 by 722 becomes 270 by 540. The height shrinks
    /// in proportion.
    /// </summary>
    [Theory]
    [InlineData(360, 270, 360)]
    [InlineData(361, 270, 270)]
    [InlineData(1441, 1080, 1080)]
    public void Only_a_clearly_wider_picture_is_reduced(int width, int target, int stored) =>
        Assert.Equal((stored, stored * 2), StartPage.StoredSize(width, width * 2, target, 0.75f));

    static string Page(string modules) => $"<page>{modules}</page>";

    void Show(string modules)
    {
        // The answer is set after the launch, when the server's address can be filled in for {s},
        // and before the wait for the home page.
        app.Launch().network.Answer(Document, Page(modules.Replace("{s}", app.serverURL)));
        app.WaitForPage("Site_Dashboard");
        app.WaitForRefreshes();
    }

    /// <summary>
    /// Waits for the update to finish before reading, as the texts would otherwise still be those
    /// of the previous page.
    /// </summary>
    List<string> Refresh()
    {
        dashboard.UpdateDashboardModules();
        app.WaitForRefreshes();
        return moduleTexts;
    }
}
