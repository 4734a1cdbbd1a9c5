namespace Glimo.Tests;

/// <summary>Every page component is built and drawn from sample values on a stage without the app, its controllers or its server.</summary>
public class BarePageTests
{
    static void No() { }

    static void Nothing<T>(T _) { }

    // A camera that runs and sees nothing, so that the chooser lists its one sample.
    static readonly CameraFeed blindCamera = new(() => null, () => true, _ => new MemoryStream(), Nothing,
        new(() => ["strip-dry"], () => null, () => false, (_, show) => show(null), Nothing, No, No));

    public static TheoryData<string> Pages => [.. pages.Keys];

    static readonly Dictionary<string, Func<Element>> pages = new()
    {
        ["login"] = () => new LoginPage(true, true, No, No, No, No, No),
        ["registration"] = () => new RegistrationPage(false, true, No, No, No, No, No),
        ["reset password"] = () => new ResetPasswordPage(No),
        ["change e-mail"] = () => new ChangeEmailPage(No),
        ["newsletter"] = () => new NewsletterPage(Nothing),
        ["filter reminder"] = () => new CartridgeReminderPage(No, No, No),
        ["home"] = () => new DashboardPage(new(No, No, No, No, No, No, Nothing)),
        ["introduction"] = () => new IntroTutorialPage(No, No, No),
        ["side menu"] = () => new SideMenu(
            new(No, No, No, No, No, No, No, No, Nothing, No, No, Nothing, Nothing, Nothing),
            new SettingsEntries(No, No, No, No, No, No, new SwitchRow("Wassertest"), new SwitchRow("Filterwechsel")).entries,
            new OnShown(No), Links.Page, Links.retailerSearch),
        ["dialogs"] = () => new Dialogs(No, No),
        ["new aquarium"] = () => new NewAquariumPage(No),
        ["connected aquariums"] = () => new AquariumListPage(No),
        ["connected aquarium"] = () => new AquariumPage(new DeviceSection(No), No, No, No, No),
        ["firmware"] = () => new FirmwarePage(No),
        ["light"] = () => new DeviceLightPage(No, No),
        ["light effects"] = () => new LightEffectsPage(),
        ["light effect"] = () => new LightEffectPage(Nothing),
        ["feeder"] = () => new DeviceFeederPage(No, No, No, No),
        ["feeder plan"] = () => new FeederSchedulePage(Nothing, No),
        ["feeder supply"] = () => new FeederCountdownPage(No, No),
        ["networks"] = () => new SSIDPage(new DeviceScanHelp(No), No),
        ["time zone"] = () => new TimezonePage(No, No),
        ["time zones"] = () => new TimezoneListPage(No, No),
        ["showroom menu"] = () => new ShowroomMenuPage(new ShowroomTutorialOffers(No, No, No, No), No, No, No, No, No),
        ["showroom"] = () => new ShowroomPage(blindCamera, Nothing, No, No, No, No, No),
        ["water type"] = () => new WaterTypePage(Nothing),
        ["test type"] = () => new TestTypePage(Nothing),
        ["strip dry photo"] = () => StripeInstructionPage.DryPhoto(No),
        ["strip dip"] = () => StripeInstructionPage.Dip(No),
        ["strip countdown"] = () => new CountdownPage(() => WaterTypes.Pond),
        ["strip colours"] = () => new StripeColorsPage([.. Parameters.stripPads.Select(id => new StripeTestElement(id))], Nothing, No, No, No),
        ["liquid tests"] = () => new LiquidListPage(LiquidTest.All(Nothing, () => WaterTypes.Aquatics), No),
        ["liquid colours"] = () => new LiquidColorsPage(No, No, No, No, No, No),
        ["photo page"] = () => new PhotoPage(blindCamera, "Fotografieren Sie den <b>trockenen</b> Streifen im Rahmen, mit dem Griff nach unten.", No, No),
        ["liquid step"] = () => new LiquidTestSite("Site_LiquidTestStep1", No, No, No),
        ["edit results"] = () => new EditResultsPage(No, () => WaterTypes.Aquatics),
        ["offers"] = () => new OffersPage(No, Nothing, CultureInfo.InvariantCulture).With(page => page.Show("Glimo", [])),
        ["aquariums"] = () => new AquariumsPage(Nothing, No, No, No, No),
        ["connected description"] = () => new ConnectedDescriptionPage(),
        ["photo preview"] = () => new PhotoPreviewPage(No, No),
        ["no water values"] = () => new NoWaterValuesPage(No),
        ["add water values"] = () => new AddWaterValuesPage(Nothing, No, No, No),
        ["water values form"] = () => new WaterValuesFormPage(No, No),
        ["parameter chooser"] = () => new ParameterChooser(No).With(chooser => chooser.shown = true),
        ["history table"] = () => new WaterValuesTablePage(
            new AquariumTitle(No), new SegmentedSwitch(Nothing, "Tabelle", "Verlauf"), new WaterValuesGraphView(Nothing, _ => new GraphColumn(), No),
            _ => new DateCell(), No, No, No),
        ["history result"] = () => new WaterValuesResultPage(new AquariumTitle(No), new Title("Ihre Ergebnisse"), No, No),
        ["history graph"] = () => new WaterValuesGraphView(Nothing, _ => new GraphColumn(), No),
        ["export"] = () => new ExportPage(No, No),
        ["export sent"] = () => new ExportSentPage(No),
        ["export period"] = () => new ExportPeriodDialog(No, No, CultureInfo.InvariantCulture, _ => new DateTime(2026, 2, 4), No).With(dialog => dialog.shown = true),
        ["tutorial start"] = () => new TutorialStartPage(No, No),
        ["tutorial steps"] = () => new TutorialStepsPage(new DateTime(2026, 2, 4), No),
        ["tutorial done"] = () => new TutorialDonePage(No),
    };

    [Theory, MemberData(nameof(Pages))]
    public void A_page_is_drawn_alone_from_sample_values(string page)
    {
        using var bare = new BareStage("en", (540, 960));
        bare.Show(new Site("Site_Bare"), pages[page]());

        Assert.NotEmpty(bare.Texts());
        Assert.Contains(bare.keysLookedUp, lookup => lookup.Key != lookup.Value);
    }
}
