namespace Glimo;

public static class WaterTestScenes
{
    public const string WaterTypeSite = "Site_ChooseWaterType", TestTypeSite = "Site_ChooseTestType";

    public static void AddTo(MainScene main)
    {
        main.Add(new WaterTestController());
        main.Add(new ColorPickerController());
        ResultsScenes.AddTo(main);
        AddCamera(main);
        AddChoices(main);
        AddStripeTest(main);
    }

    static void AddCamera(MainScene main)
    {
        // Only the tracker camera reports its start, which spares every photo page two seconds of waiting.
        var camera = new PhotoController(main.cameraLayer) { cameraFrameworkAndroid = PhotoController.TrackerKind };
        main.Add(camera);
        main.Add(new WebCameraController(camera.cameraPhoto));
    }

    static void AddChoices(MainScene main)
    {
        main.AddSite(new Site(WaterTypeSite, previousSite: "Site_Dashboard"), () => [new WaterTypePage()]);
        main.AddSite(
            new Site(TestTypeSite, HeaderButtonType.BackAction) { backAction = EventController.instance.BackToChooseWaterType }, () => [new TestTypePage()]);
    }

    // The first page's scene brings the controller, which holds the pages that it drives.
    static void AddStripeTest(MainScene main)
    {
        static Site Step(string siteID) => new(siteID, HeaderButtonType.CloseStripeTest, HeaderButtonType.Empty);

        main.AddSite(Step(StripeTestController.FirstSite), () =>
        {
            var test = new StripeTestController();
            var page = StripeInstructionPage.DryPhoto(() => test.OpenTakePhotoSite(isReferencePhoto: true));
            return [test, test.colorCalculatorController, new ColorPickerVisualizer(test.colorsPage.marks), page];
        });
        main.AddSite(Step(StripeTestController.PhotoSite).Transparent(), () => [StripeTestController.instance.photoPage]);
        main.AddSite(Step(StripeTestController.ColorsSite), () => [StripeTestController.instance.colorsPage]);
        main.AddSite(Step(StripeTestController.DipSite), () => [StripeInstructionPage.Dip(StripeTestController.instance.StartTimer)]);
        main.AddSite(Step(StripeTestController.CountdownSite), () => [StripeTestController.instance.countdownPage]);
    }
}
