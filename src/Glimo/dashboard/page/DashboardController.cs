/*
 * Turns the start-page document into the sections of the home page. LoadStoredDashboardModules
 * shows the stored copy without fetching a new one; UpdateDashboardModules gets the best document,
 * stores its missing pictures and then shows it. Both end in Show, which picks a template for each
 * element by its name and adds the built module to modulesHolder. That holder and
 * dashboardModuleObjects change together, through AddModule and RemoveModules.
 */
using System.Xml.Linq;

namespace Glimo;

/// <summary>The home page: built at launch from the stored start-page document, and once more from the refreshed one.</summary>
public sealed partial class DashboardController : Controller<DashboardController>
{
    const float MinLoadingTime = 0.5f;

    public bool loadNewsletterModuleAsDefault { get; set; } = true;
    public List<DashboardModule> dashboardModuleObjects { get; } = [];
    public bool isLoadingDashboard { get; private set; }

    static InfoController info => InfoController.instance;

    public DashboardController()
    {
        var events = EventController.instance;
        dashboardRoot = new(new()
        {
            testWater = events.SwitchToSiteChooseWaterType,
            aquariums = events.SwitchToAquariumsSite,
            showroom = events.LoadARAquariumMenuSite,
            scan = events.OpenBarcodeScanner,
            connected = events.OpenConnectedAquariums,
            readMore = () => EventController.instance.OpenLink(Links.Page("guide-water-values")),
            subscribe = events.RegisterForNewsletter,
        });
        var actions = new ModuleActions
        {
            showPicture = ShowPicture,
            openLink = url => ToolsController.instance.OpenWebView(url),
        };
        dashboardModules =
        [
            new(["banner", "teaserbanner"], () => new BannerModule(actions)),
            new(["doublebanner"], () => new DoubleBannerModule(actions)),
            new(["productslider"], () => new ProductSliderModule(actions)),
        ];
    }

    public DashboardPage dashboardRoot { get; }
    public Element modulesHolder => dashboardRoot.modules;
    public Element moduleConnected => dashboardRoot.connected;
    public Element newsletterModule => dashboardRoot.newsletter;

    public IReadOnlyList<ModuleTemplate> dashboardModules { get; }

    protected override void Start() => moduleConnected.shown = Constants.IsConnectedEnabled();

    public ModuleTemplate? FindModuleByID(string id) => dashboardModules.FirstOrDefault(template => template.ids.Contains(id));

    public void LoadStoredDashboardModules()
    {
        if (FindStoredCopy() is { } path && ReadCopy(path) is { } document) Show(document);
    }

    public void UpdateDashboardModules()
    {
        // Two runs at once would rebuild the same holder and compete for the loading display, so a
        // call during a run is dropped.
        if (isLoadingDashboard) return;
        isLoadingDashboard = true;
        Routine.Start(UpdateDashboardModulesRoutine);
    }

    public async Task UpdateDashboardModulesRoutine()
    {
        info.loadingCircle.shown = true;
        // Keeps the loading circle from merely flashing up: if everything takes 0.2 seconds, the
        // wait at the end adds the other 0.3.
        var earliestEnd = Frame.time + MinLoadingTime;
        if (await GetModulesXML() is { } document)
        {
            Log.Info("GetModulesXML success");
            if (GetImageURLs(document) is { Count: > 0 } pictures)
            {
                // The circle gets its half second before the ring replaces it.
                await Frame.Until(() => Frame.time >= earliestEnd);
                ShowProgressRing();
                await DownloadImagesRoutine(pictures);
            }
            // Comes after the downloads, because ShowPicture finds only pictures that are already
            // stored or built in.
            Show(document);
        }
        else
        {
            Log.Error("Could not load any saved xml file");
            // Without a document the sections already shown are removed too, and the newsletter
            // card can stand in for them.
            RemoveModules();
            if (loadNewsletterModuleAsDefault) newsletterModule.shown = true;
        }

        await Frame.Until(() => Frame.time >= earliestEnd);
        info.loadingCircle.shown = info.loadingProgressContainer.shown = false;
        // Cleared last, since UpdateDashboardModules turns down calls until then.
        isLoadingDashboard = false;
    }

    static void ShowProgressRing()
    {
        info.loadingProgressContainerLabel.text = LanguageController.GetTranslation("Neue Inhalte werden geladen …");
        info.SetLoadingProgress(0);
        (info.loadingCircle.shown, info.loadingProgressContainer.shown) = (false, true);
    }

    /// <summary>A document without modules leaves those that are there.</summary>
    void Show(XDocument document)
    {
        // The newsletter card stands in for a missing document, so it is hidden as soon as there
        // is one, even an empty one.
        newsletterModule.shown = false;
        if (!document.Root!.Nodes().Any())
        {
            Log.Info("Could not found any modules in xml");
            return;
        }
        RemoveModules();
        // Elements without content and names that no template knows are skipped.
        foreach (var node in document.Root.Elements().Where(node => node.Nodes().Any()))
            if (FindModuleByID(node.Name.LocalName) is { } template) AddModule(template, node);
    }

    void AddModule(ModuleTemplate template, XElement node)
    {
        // The module joins the page before it is filled, so a failure must take it off again; the
        // sections after it are still built.
        var module = ToolsController.instance.InstantiateObject(template.build, modulesHolder);
        try
        {
            module.ApplyModuleContent(node);
            dashboardModuleObjects.Add(module);
        }
        catch (Exception error)
        {
            Log.Error($"Error creating dashboard modules, function ApplyModuleContent {error.Message}");
            module.Remove();
        }
    }

    void RemoveModules()
    {
        modulesHolder.RemoveChildren();
        dashboardModuleObjects.Clear();
    }
}
