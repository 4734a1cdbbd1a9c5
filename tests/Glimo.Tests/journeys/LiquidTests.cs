/*
 * Drives the liquid water tests through the app's own pages: a test is picked from the list, its
 * steps are walked, and then either a drop count is chosen or a colour card is photographed, until
 * the results page shows the value. Every test here starts a TestApp and disposes it at its end,
 * while the page controllers are reached through static instances and so are read only after that
 * start. Saved values are looked up in the user's file or, for tests begun from an aquarium, in
 * its stored copy and the server's.
 */
namespace Glimo.Tests;

public class LiquidTests
{
    /// <summary>
    /// Asks for the instance on each use instead of keeping it, so a test does not hold on to a
    /// controller from an app that ran before.
    /// </summary>
    static LiquidTestController test => LiquidTestController.instance;

    [Fact]
    public void Each_of_the_ten_tests_is_illustrated_and_ends_in_its_known_value()
    {
        using var app = new TestApp().Start();
        app.OpenLiquidTests();
        (string id, int drops, float value)[] runs =
        [
            ("nitrate", 0, 25), ("nitrite", 0, 0.1f), ("ammonia", 0, 0), ("ph_level", 0, 7), ("oxygen", 0, 8), ("iron", 0, 0.25f),
            ("phosphate", 0, 0.25f), ("total_hardness", 1, 1), ("carbonate_hardness", 50, 50), ("carbon_dioxide", 7, 14),
        ];
        // Both sides are sorted, so only membership counts. A new parameter makes this fail until
        // it gets a row in the table above; chlorine is the one without a liquid test.
        Assert.Equal(Parameters.all.Except(["chlorine"]).Order(), runs.Select(run => run.id).Order());
        foreach (var (id, drops, value) in runs)
        {
            // Zero drops marks a test that is read by colour. For the others the count need not
            // equal the value: 7 drops of carbon_dioxide give 14, while 50 of carbonate_hardness
            // give 50.
            if (drops > 0) app.RunDropTest(id, drops);
            else app.RunColorTest(id);
            app.WaitForPage("Site_Results");
            Assert.Equal([(id, value)], app.ResultsShown());
            Assert.Equal((false, true), (app.isCameraOn, UIElementsController.instance.siteIntro.shown));
            // The result was not saved, so leaving has to be confirmed. The way back must end on
            // the list, because the next run starts there.
            app.TapBack();
            app.Confirm();
            app.WaitForPage(LiquidTestController.ListSite);

            var steps = Enumerable.Range(0, test.liquidTestStepsJson.StepCount(id)).Select(index => test.liquidTestStepsJson.Step(id, index)).ToList();
            // A step may lack a picture or mask, which shows as an empty name and is skipped
            // below. The mask is asked for both water types, since it can differ between them.
            var pictures = steps.SelectMany(step => step.images.Concat([step.maskImage, step.MaskImageFor("pond"), step.MaskImageFor("aquatics")]));
            Assert.All(pictures.Where(name => name != ""), name => Assert.NotNull(BuiltIn.FindDrawing($"LiquidTests/Tests/{name}.svg")));
            // The key is also passed as the failure message, so a missing translation is named in
            // the test's output.
            Assert.All(steps.SelectMany(step => step.description), key => Assert.True(LanguageController.TranslationExists(key), key));
        }
    }

    [Fact]
    public void A_picked_drop_count_is_shown_and_chosen_and_only_the_main_button_hands_it_over()
    {
        using var app = new TestApp().Start();
        app.OpenLiquidTests();
        app.WalkLiquidSteps("carbonate_hardness");
        var confirm = app.Find("ConfirmDrops");
        Assert.False(app.CanTap(confirm));

        app.Tap("-- select --");
        app.Tap("4");
        // Thirty frames give a page change set off by the choice time to happen. The page must
        // still be the same one, now with a button that can be tapped.
        app.Step(30);
        Assert.Equal((LiquidTestController.instance.currentSite!.siteID, true), (app.currentPage, app.CanTap(confirm)));
        Assert.True(app.Shows("4"));

        // A second choice replaces the first: 4 was picked before, and the results page has to
        // show 7.
        app.Tap("-- select --");
        app.Tap("7");
        app.Tap("ConfirmDrops");
        app.WaitForPage("Site_Results");
        Assert.Equal([("carbonate_hardness", 7)], app.ResultsShown());
    }

    [Fact]
    public void A_saved_test_is_stored_under_its_parameter_and_returns_to_the_list()
    {
        using var app = new TestApp().Start();
        var user = app.SignIn();
        app.OpenLiquidTests("Gartenteich");
        app.RunColorTest("ph_level");
        app.Tap("SaveOrDeleteResult");
        app.DismissMessage("Testergebnis wurde gespeichert!");
        app.WaitForPage(LiquidTestController.ListSite);

        // Parsed twice, because the entry's "data" member is itself JSON kept as text inside the
        // list in the user's file.
        var record = Json.Parse(Json.Parse(app.ReadFile($"userData_{user}.json"))[0]["data"].text);
        Assert.Equal(["liquid", "pond", "ph_level", "7"],
            [record["testtype"].text, record["watertype"].text, record["element"].text, record["results"]["ph_level"].text]);
        Assert.Contains("Watertest element=ph_level", app.Reports());
    }

    [Fact]
    public void Tests_started_from_an_aquarium_are_stored_in_it()
    {
        using var app = new TestApp().Start();
        app.SignIn();
        var aquarium = app.SeedAquarium("Wohnzimmer");
        app.OpenWaterValues(aquarium);
        app.TapKey("Wasserwerte hinzufügen");
        app.Settle();
        // Remembered so that stepping back out of the liquid tests can be checked to return here
        // and not to the home page.
        var origin = app.currentPage!;
        app.TapKey("Tropfentest");
        app.TapBack();
        app.WaitForPage(origin);

        // Kept as delegates, so that a run begins only after the loop has opened the liquid tests
        // from the aquarium's page.
        Action[] runs = [() => app.RunColorTest("nitrate"), () => app.RunColorTest("ph_level"), () => app.RunDropTest("total_hardness", 9)];
        foreach (var run in runs)
        {
            app.TapKey("Tropfentest");
            run();
            app.TapKey("Wasserwerte hinzufügen");
            Assert.Equal((true, true), (HeaderController.instance.header.isVisible, UIElementsController.instance.siteIntro.shown));
        }

        foreach (var document in new[] { app.storedAquariums, app.serverAquariums })
        {
            // The results sit as JSON text inside each entry's "data", hence the inner parse.
            // Sorting the "id value" strings makes the check independent of the order in which the
            // values were stored.
            var values = Json.Parse(document.ToString())["aquariums"][0]["waterValues"].items
                .SelectMany(entry => Json.Parse(entry["data"].text)["results"].members).Select(value => $"{value.Key} {value.Value.text}");
            Assert.Equal(["nitrate 25", "ph_level 7", "total_hardness 9"], values.Order());
        }
    }

    [Fact]
    public void A_pond_test_does_not_end_up_in_the_aquarium_that_was_opened_last()
    {
        using var app = new TestApp().Start();
        app.SignIn();
        // Opening the aquarium first is what gives the test its point: were it still taken as the
        // target afterwards, the pond's value would land in it and not in the user's file.
        app.OpenWaterValues(app.SeedAquarium("Wohnzimmer"));
        app.OpenMenu();
        app.TapKey("Startseite");
        app.OpenLiquidTests("Gartenteich");
        app.RunDropTest("carbonate_hardness", 4);

        app.WaitForPage("Site_Results");
        app.TapSaveOrDelete();
        app.DismissMessage("Testergebnis wurde gespeichert!");
        Assert.Equal(WaterTypes.Pond, Assert.Single(app.ResultsInFile()).waterType);
        Assert.Empty(Json.Parse(app.storedAquariums.ToString())["aquariums"][0]["waterValues"].items);
    }

    /// <summary>
    /// The first window has the 9:16 shape of the 1080 x 1920 picture, the second is wider at 4:5,
    /// so the mapping from screen to photo is tried with and without a difference in shape.
    /// </summary>
    [Theory, InlineData(540, 960), InlineData(768, 960)]
    public void The_colours_are_read_where_the_photo_was_moved_to_and_the_frames_do_not_tint_them(int width, int height)
    {
        using var app = new TestApp { window = (width, height) }.Start();
        Color[] fields = [.. new[] { 0xF0E040, 0xE08030, 0xC03040, 0x9040B0, 0x3060C0, 0x30A070 }.Select(Color.FromRgb)];
        var (card, offBy) = (new Picture(1080, 1920), new Vector2(100, -240));
        // Paints 200 x 200 squares around the field centres, counted from the picture's middle
        // (540, 960) and shifted by offBy. A centre at X 0 gives a square from 540 to 740, centred
        // on 640. The liquid gets the colour of the fifth field, so that is the field it has to
        // match.
        foreach (var (center, color) in ColorCard.Fields(6).Zip(fields).Append((ColorCard.liquid, fields[4])))
            card.Fill((int)(540 + center.X + offBy.X - 100), (int)(960 + center.Y + offBy.Y - 100), 200, 200, color);
        app.OpenLiquidTests();
        app.WalkLiquidSteps("nitrate");
        app.HoldToCamera(card);
        app.TapShutter();
        app.WaitForPage(LiquidTestController.ColorsSite);

        // One tap changes the scale by 0.02, so 30 taps would lead from 1 to 1.6, but the scale
        // stops at 1.5. The 25 taps back take off 0.5 and bring it to 1 again.
        for (var i = 0; i < 30; i++) app.Tap("zoom-in");
        Assert.Equal(1.5f, test.photoImage.scale.X);
        for (var i = 0; i < 25; i++) app.Tap("zoom-out");
        app.Tap("turn-left");
        // Moves the card's middle, which was painted off centre by offBy, to the canvas centre
        // where the colours are read.
        app.Drag(app.FromCanvasCenter(offBy), app.FromCanvasCenter(Vector2.Zero), seconds: 2);
        app.TapKey("Auswerten");

        app.WaitForPage("Site_Results");
        // The liquid's colour comes first, then the six fields in their order. Exact equality
        // shows that nothing drawn over the photo got into the reading.
        Assert.Equal([fields[4], .. fields], test.photoColors.Select(read => read.color));
        Assert.Equal([("nitrate", 100f)], app.ResultsShown());
    }

    [Fact]
    public void The_wheel_zooms_the_photo_by_the_buttons_step_about_the_point_under_the_pointer_and_the_arrows_do_not()
    {
        using var app = new TestApp().Start();
        app.OpenLiquidTests();
        app.WalkLiquidSteps("nitrate");
        app.HoldToCamera("liquid-nitrate");
        app.TapShutter();
        app.WaitForPage(LiquidTestController.ColorsSite);
        var photo = test.photoImage;
        app.Tap("zoom-in");
        var stepped = photo.scale.X;

        var pointer = app.FromCanvasCenter(new(-220, 300));
        app.stage.pointer.Move(pointer);
        // The notches add up at 0.02 each, starting from the 1.02 left by the button: 1.00, then
        // 1.10, then 0.90. The last 40 would lead to 0.10 and stop at the lower limit of 0.5.
        foreach (var (notches, scale) in new (float, float)[] { (-1, 1), (5, 1.1f), (-10, 0.9f), (-40, 0.5f) })
        {
            // Taken before scrolling: the same spot of the photo must still lie under the pointer
            // afterwards, to within half a unit.
            var underPointer = photo.ScreenToLocal(pointer);
            app.stage.pointer.Scroll(new(0, notches));
            app.Step();
            Assert.Equal(scale, photo.scale.X, 0.001f);
            Assert.True(Vector2.Distance(underPointer, photo.ScreenToLocal(pointer)) < 0.5f, $"{underPointer} moved to {photo.ScreenToLocal(pointer)}");
        }
        Assert.Equal(1.02f, stepped, 0.001f);

        // The photo says nothing of the arrows, so they leave it as it is.
        foreach (var key in new[] { Key.Up, Key.Down, Key.Up }) app.Press(key);
        Assert.Equal(0.5f, photo.scale.X, 0.001f);
    }

    [Fact]
    public void Stepping_back_a_refused_camera_and_aborting_all_leave_a_way_on()
    {
        using var app = new TestApp().Start();
        app.OpenLiquidTests();
        app.WalkLiquidSteps("total_hardness");
        // The first step back leads from the drop choice to the colour change, and two more leave
        // the test for the list.
        app.TapBack();
        app.Expect("von Rot nach Grün");
        app.TapBack();
        app.TapBack();
        app.WaitForPage(LiquidTestController.ListSite);

        app.permissions.Refuse(PermissionController.Camera);
        app.WalkLiquidSteps("ph_level");
        app.DismissMessage(Messages.CameraRefused);
        // Clearing the refusal stands for a user who then grants the camera. "Weiter" has to ask
        // again from the same step, without the test being started anew.
        app.permissions.refused.Clear();
        app.TapKey("Weiter");
        app.WaitForPage(LiquidTestController.PhotoSite);

        app.ClosePhotoPage();
        app.Confirm();
        app.WaitForPage(LiquidTestController.ListSite);
        Assert.Equal((false, true), (app.isCameraOn, UIElementsController.instance.siteIntro.shown));
    }

    /// <summary>
    /// Ten in Germany matches the table of runs in the first test; Japan is offered two fewer.
    /// </summary>
    [Theory, InlineData("DE", 10), InlineData("JP", 8)]
    public void The_list_offers_the_tests_of_the_country(string country, int count)
    {
        using var app = new TestApp { country = country }.Start();
        app.OpenLiquidTests();
        Assert.Equal(count, app.Visible().OfType<LiquidTest>().Count());
    }
}
