/*
 * Checks that page components can be built and drawn without the running app, using do-nothing
 * actions and a few sample values. The dictionary maps a readable name to a function that builds
 * one page; Pages hands the names to the theory, which builds the page of that name on a fresh
 * BareStage. A page passes if it shows some text and at least one of its text keys has a
 * translation that differs from the key. Nothing is tapped, so the actions only have to exist.
 * What a page reads while it is built or drawn, such as a water type, a date or a camera frame,
 * comes from a small function that returns a fixed sample.
 */
namespace Glimo.Tests;

/// <summary>Every page component is built and drawn from sample values on a stage without the app, its controllers or its server.</summary>
public class BarePageTests
{
    /// <summary>
    /// Fills every action without parameters. It does nothing, so a page that needed its action to
    /// have an effect before it could be drawn would show up here.
    /// </summary>
    static void No() { }

    /// <summary>
    /// The counterpart of No for actions with one parameter. The compiler infers T from the
    /// delegate it is assigned to, so one method serves them all; an action with two parameters,
    /// such as zoomAt, needs its own lambda.
    /// </summary>
    static void Nothing<T>(T _) { }

    // A camera that runs and sees nothing, so that the chooser lists its one sample.
    static readonly CameraFeed blindCamera = new()
    {
        frame = () => null,
        isRunning = () => true,
        open = _ => new MemoryStream(),
        setFocusMode = Nothing,
        stills = new()
        {
            samples = () => ["strip-dry"],
            heldSample = () => null,
            hasWebcam = () => false,
            showThumbnail = (_, show) => show(null),
            hold = Nothing,
            browse = No,
            putAway = No,
        },
    };

    /// <summary>
    /// Only the names go to the test runner, since a string can be listed and shown as a test case
    /// of its own while a function cannot. The list is read from the dictionary, so a new entry
    /// there becomes a new test without further changes.
    /// </summary>
    public static TheoryData<string> Pages => [.. pages.Keys];

    /// <summary>
    /// The values are functions so that a page is built inside its own test, after the stage
    /// exists; a constructor that throws then fails one case and not the whole class. To cover a
    /// new page, add an entry with a unique name, pass No or Nothing for its actions and fixed
    /// values for what it reads. Pages that could depend on the machine's culture get the invariant
    /// one, and dates are constants, so the result is the same everywhere. The dialogs that start
    /// hidden are set to shown, as in "parameter chooser" and "export period", so that there is
    /// something to draw.
    /// </summary>
    static readonly Dictionary<string, Func<Element>> pages = new()
    {
        ["login"] = () => new LoginPage(true, true, new LoginActions
        {
            login = No,
            forgotPassword = No,
            register = No,
            withFacebook = No,
            withApple = No,
        }),
        ["registration"] = () => new RegistrationPage(false, true, new RegistrationActions
        {
            register = No,
            toLogin = No,
            privacy = No,
            withFacebook = No,
            withApple = No,
        }),
        ["reset password"] = () => new ResetPasswordPage(No),
        ["change e-mail"] = () => new ChangeEmailPage(No),
        ["newsletter"] = () => new NewsletterPage(Nothing),
        ["filter reminder"] = () => new CartridgeReminderPage(new CartridgeReminderActions { start = No, reset = No, reorder = No }),
        ["home"] = () => new DashboardPage(new()
        {
            testWater = No,
            aquariums = No,
            showroom = No,
            scan = No,
            connected = No,
            readMore = No,
            subscribe = Nothing,
        }),
        ["introduction"] = () => new IntroTutorialPage(new IntroTutorialActions { back = No, next = No, skip = No }),
        ["side menu"] = () => new SideMenu(
            new()
            {
                close = No,
                home = No,
                waterTest = No,
                aquariums = No,
                results = No,
                showroom = No,
                scan = No,
                rateApp = No,
                openLink = Nothing,
                uploadLog = No,
                refreshResults = No,
                resultsOf = Nothing,
                openPanel = Nothing,
                closePanel = Nothing,
            },
            new SettingsEntries(new SettingsActions
            {
                changeEmail = No,
                logout = No,
                deleteAccount = No,
                login = No,
                register = No,
                newsletter = No,
            }, new SwitchRow("Wassertest"), new SwitchRow("Filterwechsel")).entries,
            new OnShown(No), Links.Page, Links.retailerSearch),
        ["dialogs"] = () => new Dialogs(new DialogsActions { openDeviceAgain = No, removeDevice = No }),
        ["new aquarium"] = () => new NewAquariumPage(No),
        ["connected aquariums"] = () => new AquariumListPage(No),
        ["connected aquarium"] = () => new AquariumPage(new DeviceSection(No), new AquariumActions
        {
            save = No,
            openWifi = No,
            openTimezone = No,
            remove = No,
        }),
        ["firmware"] = () => new FirmwarePage(No),
        ["light"] = () => new DeviceLightPage(new LightActions { openEffects = No, remove = No }),
        ["light effects"] = () => new LightEffectsPage(),
        ["light effect"] = () => new LightEffectPage(Nothing),
        ["feeder"] = () => new DeviceFeederPage(new FeederActions { openSchedule = No, openSupply = No, feedNow = No, remove = No }),
        ["feeder plan"] = () => new FeederSchedulePage(new FeederScheduleActions { switchTapped = Nothing, save = No }),
        ["feeder supply"] = () => new FeederCountdownPage(new FeederCountdownActions { start = No, reset = No }),
        ["networks"] = () => new SSIDPage(new DeviceScanHelp(No), No),
        ["time zone"] = () => new TimezonePage(new TimezoneActions { toggleAutomatic = No, openList = No }),
        ["time zones"] = () => new TimezoneListPage(new TimezoneListActions { abort = No, save = No }),
        ["showroom menu"] = () => new ShowroomMenuPage(new ShowroomTutorialOffers(new ShowroomTutorialActions
        {
            playTutorial = No,
            openMarker = No,
            openMailForm = No,
            send = No,
        }), new ShowroomMenuActions
        {
            withMarker = No,
            onPlane = No,
            installServices = No,
            proceed = No,
            tryAgain = No,
        }),
        ["showroom"] = () => new ShowroomPage(blindCamera, new ShowroomActions
        {
            selectTab = Nothing,
            openCloseFooter = No,
            takePhoto = No,
            openCloseDescription = No,
            scrollDown = No,
            back = No,
        }),
        ["water type"] = () => new WaterTypePage(Nothing),
        ["test type"] = () => new TestTypePage(Nothing),
        ["strip dry photo"] = () => StripeInstructionPage.DryPhoto(No),
        ["strip dip"] = () => StripeInstructionPage.Dip(No),
        ["strip countdown"] = () => new CountdownPage(() => WaterTypes.Pond),
        ["strip colours"] = () => new StripeColorsPage([.. Parameters.stripPads.Select(id => new StripeTestElement(id))], new StripeColorsActions
        {
            selectPad = Nothing,
            close = No,
            retake = No,
            save = No,
        }),
        ["liquid tests"] = () => new LiquidListPage(LiquidTest.All(Nothing, () => WaterTypes.Aquatics), No),
        ["liquid colours"] = () => new LiquidColorsPage(new LiquidColorsActions
        {
            retake = No,
            save = No,
            zoomOut = No,
            rotate = No,
            zoomIn = No,
            zoomAt = (_, _) => { },
            close = No,
        }),
        ["photo page"] = () => new PhotoPage(blindCamera, "Fotografieren Sie den <b>trockenen</b> Streifen im Rahmen, mit dem Griff nach unten.", new PhotoActions
        {
            onClose = No,
            onShutter = No,
        }),
        ["liquid step"] = () => new LiquidTestSite("Site_LiquidTestStep1", new LiquidStepActions
        {
            next = No,
            dropsPicked = No,
            dropsChosen = No,
        }),
        ["edit results"] = () => new EditResultsPage(new EditResultsActions { save = No, waterType = () => WaterTypes.Aquatics }),
        ["offers"] = () => new OffersPage(new OffersActions
        {
            scanAgain = No,
            openLink = Nothing,
        }, CultureInfo.InvariantCulture).With(page => page.Show("Glimo", [])),
        ["aquariums"] = () => new AquariumsPage(new AquariumsActions
        {
            chooseWaterType = Nothing,
            save = No,
            changeName = No,
            add = No,
            delete = No,
        }),
        ["connected description"] = () => new ConnectedDescriptionPage(),
        ["photo preview"] = () => new PhotoPreviewPage(new PhotoPreviewActions { retake = No, use = No }),
        ["no water values"] = () => new NoWaterValuesPage(No),
        ["add water values"] = () => new AddWaterValuesPage(new AddWaterValuesActions
        {
            startTest = Nothing,
            typeIn = No,
            stripHowTo = No,
            liquidHowTo = No,
        }),
        ["water values form"] = () => new WaterValuesFormPage(new WaterValuesFormActions { chooseParameters = No, save = No }),
        ["parameter chooser"] = () => new ParameterChooser(No).With(chooser => chooser.shown = true),
        ["history table"] = () => new WaterValuesTablePage(new AquariumTitle(No), new SegmentedSwitch(Nothing, "Tabelle", "Verlauf"), new WaterValuesGraphView(new GraphViewActions
        {
            switchViewMode = Nothing,
            loadColumn = _ => new GraphColumn(),
            openCalendar = No,
        }), new HistoryTableActions
        {
            loadDate = _ => new DateCell(),
            openCalendar = No,
            export = No,
            add = No,
        }),
        ["history result"] = () => new WaterValuesResultPage(new AquariumTitle(No), new Title("Ihre Ergebnisse"), new HistoryResultActions
        {
            edit = No,
            add = No,
        }),
        ["history graph"] = () => new WaterValuesGraphView(new GraphViewActions
        {
            switchViewMode = Nothing,
            loadColumn = _ => new GraphColumn(),
            openCalendar = No,
        }),
        ["export"] = () => new ExportPage(new ExportActions { selectPeriod = No, export = No }),
        ["export sent"] = () => new ExportSentPage(No),
        ["export period"] = () => new ExportPeriodDialog(new ExportPeriodActions
        {
            monthBack = No,
            monthForward = No,
            dateOf = _ => new DateTime(2026, 2, 4),
            done = No,
        }, CultureInfo.InvariantCulture).With(dialog => dialog.shown = true),
        ["tutorial start"] = () => new TutorialStartPage(new TutorialStartActions { start = No, skip = No }),
        ["tutorial steps"] = () => new TutorialStepsPage(new DateTime(2026, 2, 4), No),
        ["tutorial done"] = () => new TutorialDonePage(No),
    };

    /// <summary>
    /// Each name in Pages runs as a separate case, so a failure names the page that caused it and
    /// the other pages are still checked.
    /// </summary>
    [Theory, MemberData(nameof(Pages))]
    public void A_page_is_drawn_alone_from_sample_values(string page)
    {
        // A new stage for each page keeps the texts and looked-up keys of one case out of the
        // next. The language is English because the keys are German texts such as "Tabelle": in
        // German a translation could equal its key, and the last assertion would prove nothing.
        using var bare = new BareStage("en", (540, 960));
        // The page is built here, as an argument of Show, so the stage is already there when its
        // constructor runs. One made-up site ID serves all pages, which shows that none of them
        // needs its real one to be drawn.
        bare.Show(new Site("Site_Bare"), pages[page]());

        // Catches a page that is built without an error but puts no text on the stage.
        Assert.NotEmpty(bare.Texts());
        // One translated key is enough, because some texts are rightly the same in both languages:
        // a looked-up "Newsletter" may stay "Newsletter", while "Tabelle" should come back
        // changed. If no key changes, the page has looked up nothing or its keys have no
        // translation, and the case fails.
        Assert.Contains(bare.keysLookedUp, lookup => lookup.Key != lookup.Value);
    }
}
