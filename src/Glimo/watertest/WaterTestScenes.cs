/*
 * Registers the controllers and pages of the water test with the main scene. AddTo is the entry:
 * it adds the shared controllers, then the results, the barcode scanner, the camera, the choice
 * pages and the two kinds of test. Pages are handed over as functions that build their content.
 * For a test, that function also creates the test's controller and registers the later pages,
 * which are made from it.
 */
namespace Glimo;

public static class WaterTestScenes
{
    public const string WaterTypeSite = "Site_ChooseWaterType", TestTypeSite = "Site_ChooseTestType";

    public static void AddTo(MainScene main)
    {
        main.Add(new WaterTestController());
        main.Add(new ColorPickerController());
        ResultsScenes.AddTo(main);
        main.AddContent(BarcodeScanController.ContentID, BarcodeScanController.ScannerSite, BarcodeScanController.BuildScene);
        AddCamera(main);
        AddChoices(main);
        AddStripeTest(main);
        AddLiquidTests(main);
    }

    static void AddCamera(MainScene main)
    {
        // Only the tracker camera reports its start, which spares every photo page two seconds of waiting.
        var camera = new PhotoController(main.cameraLayer) { cameraFrameworkAndroid = PhotoController.TrackerKind };
        main.Add(camera);
        // The preview controller drives a view that PhotoController owns, so the camera controller
        // has to exist first.
        main.Add(new WebCameraController(camera.cameraPhoto));
    }

    static void AddChoices(MainScene main)
    {
        main.AddSite(new Site(WaterTypeSite, previousSite: "Site_Dashboard"), () => [new WaterTypePage(EventController.instance.ChooseWaterType)]);
        // Back runs a method here instead of leading to a fixed page, hence no previousSite.
        var testType = new Site(TestTypeSite, HeaderButtonType.BackAction) { backAction = EventController.instance.BackToChooseWaterType };
        main.AddSite(testType, () => [new TestTypePage(EventController.instance.OpenTest)]);
    }

    static void AddStripeTest(MainScene main)
    {
        // The test is created inside this function because the later sites and the countdown page
        // belong to that one instance.
        main.AddSite(new StripeTestSite(StripeTestController.FirstSite), () =>
        {
            var test = new StripeTestController();
            AddLaterSites(main,
                test.takePhotoSite,
                test.chooseColorsSite,
                new StripeTestSite(StripeTestController.DipSite) { StripeInstructionPage.Dip(test.StartTimer) },
                new StripeTestSite(StripeTestController.CountdownSite) { test.countdownPage });
            // A photo opened from this page is the reference photo, not the one of the dipped
            // strip.
            var page = StripeInstructionPage.DryPhoto(() => test.OpenTakePhotoSite(isReferencePhoto: true));
            return [test, test.colorCalculatorController, page];
        });
    }

    static void AddLiquidTests(MainScene main)
    {
        // Created apart from its registration, because the controller needs the same site object.
        var list = new Site(LiquidTestController.ListSite, previousSite: TestTypeSite);
        main.AddSite(list, () =>
        {
            var test = new LiquidTestController(list) { usePixelTouchPosition = false };
            AddLaterSites(main, test.liquidTestSite1, test.liquidTestSite2, test.takePhotoSite, test.chooseColorsSite);
            return [test, new LiquidListPage(test.liquidTests, () => EventController.instance.SwitchToSite(LiquidTutorialsPage.SiteID))];
        });

        // Reached from two places and leading nowhere, so Back is simply where the user came from.
        main.AddSite(new Site(LiquidTutorialsPage.SiteID, right: HeaderButtonType.Empty), () => [new LiquidTutorialsPage(VideoController.instance.actions)]);
    }

    // A test's later pages are built together with its first, the only one that can be opened from outside.
    static void AddLaterSites(MainScene main, params Site[] sites)
    {
        foreach (var site in sites) main.AddSite(site);
        // Runs once after the loop, when all the sites passed in are registered.
        SiteController.instance.LoadAllSites();
    }
}
