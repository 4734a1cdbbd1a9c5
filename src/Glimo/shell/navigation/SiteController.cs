namespace Glimo;

/// <summary>The register of all pages and the one way to change the current one. History is one level deep.</summary>
public sealed partial class SiteController : Controller<SiteController>
{
    const float SlideTime = 0.5f, SlideCurve = 3, HeaderFadeTime = 0.15f;

    DateTime siteStartTime;

    public Site? currentSite { get; set; }
    public Site? previousSite { get; set; }
    public float siteFadingTime { get; } = 0.2f;

    /// <summary>The transition of the next page shown; it stays pending when a switch is ignored.</summary>
    public OpenSiteAnimationType showSiteAnimationType { get; set; }

    public int loadedScenes { get; private set; }
    public List<Site> sites { get; private set; } = [];
    public bool isLoading { get; private set; }

    static ToolsController tools => ToolsController.instance;

    protected override void Awake() => LoadAllSites();

    public void LoadAllSites() => sites = [.. Stage.current.root.FindAll<Site>()];

    public Site? GetSite(string siteID) => sites.Find(site => site.siteID == siteID);

    public bool SiteIsLoaded(Site site) => GetSite(site.siteID) is { isLoaded: true } or { isAssetScene: false };

    /// <summary>Ignored while another such switch runs or when the page is current. Locks input for its whole run.</summary>
    public void SwitchToSite(string siteID)
    {
        if (isLoading || currentSite?.siteID == siteID) return;
        isLoading = true;
        // A switch that failed must not keep the next one out.
        InputLock.Start(() => SwitchToSiteRoutine(siteID)).OnEnd(() => isLoading = false);
    }

    public void FadeInSite(string siteID) => SwitchToSite(siteID, OpenSiteAnimationType.FadeIn);
    public void OpenSiteFromBottom(string siteID) => SwitchToSite(siteID, OpenSiteAnimationType.MoveFromBottom);
    public void OpenSiteFromRight(string siteID) => SwitchToSite(siteID, OpenSiteAnimationType.MoveFromRight);
    public void OpenSiteFromLeft(string siteID) => SwitchToSite(siteID, OpenSiteAnimationType.MoveFromLeft);

    void SwitchToSite(string siteID, OpenSiteAnimationType transition)
    {
        showSiteAnimationType = transition;
        SwitchToSite(siteID);
    }

    /// <summary>The body of <see cref="SwitchToSite(string)"/>: it ends by unlocking input.</summary>
    public async Task SwitchToSiteRoutine(string siteID)
    {
        var site = GetSite(siteID);
        if (site == null) Log.Error($"{siteID} not found");
        await LoadSiteRoutine(site);
        await SwitchToSiteRoutine(site, setHeader: true);
        isLoading = false;
        InputLock.Unlock();
    }

    /// <summary>For routines that chain steps: no busy guard, and the caller locks input.</summary>
    public async Task SwitchToSiteRoutine(string siteID, bool setHeader)
    {
        if (GetSite(siteID) is not { } site || site == currentSite) return;
        await LoadSiteRoutine(site);
        await SwitchToSiteRoutine(site, setHeader);
    }

    public async Task SwitchToSiteRoutine(Site? site, bool setHeader)
    {
        if (site == null) return;
        if (currentSite is { parent: { } holder } && currentSite != site)
        {
            site.Remove();
            holder.Insert(currentSite.siblingIndex + 1, site);
            LogSiteTime(currentSite.siteID);
        }
        VideoController.existing?.ResetVideoPlayer();
        VideoController.existing?.LeaveFullscreen();
        (previousSite, currentSite) = (currentSite, site);
        if (setHeader) HeaderController.instance.SetHeader(site);
        tools.SetScreenPosition(site, 0, 0, activate: true);
        var (left, shown) = (previousSite, false);
        // A switch cut short by a fault or a stop still leaves its page whole in front, and not half faded in.
        Routine.current?.OnEnd(() =>
        {
            if (shown || currentSite != site) return;
            (site.alpha, site.anchoredPosition) = (1, Vector2.Zero);
            if (left != site) left?.shown = false;
        });
        await ShowSiteWithAnimation(site, setHeader);
        (shown, showSiteAnimationType) = (true, OpenSiteAnimationType.FadeIn);
    }

    public async Task ShowSiteWithAnimation(Site site, bool setHeader)
    {
        if (showSiteAnimationType == OpenSiteAnimationType.MoveFromBottom)
        {
            site.alpha = 1;
            tools.SetScreenPosition(site, 0, -1, activate: false);
            if (setHeader) Routine.Start(() => tools.FadeInCanvasGroupRoutine(HeaderController.instance.header, 0.25f, delay: 0.4f));
            await tools.MoveRoutine(site, 0, 0, SlideTime, SlideCurve, activateOnStart: true);
        }
        else
        {
            var left = previousSite;
            await tools.FadeInCanvasGroupRoutine(site, siteFadingTime);
            // An overlapping switch may have gone back to the page that this one left.
            if (left != currentSite) left?.shown = false;
        }
        AnalyticsController.instance.SetCurrentScreen(site.siteID, "");
        siteStartTime = App.now;
    }

    /// <summary>Closes the current page: it slides down and uncovers the given one, which gets its header back.</summary>
    public async Task UncoverSiteRoutine(Site site)
    {
        if (currentSite is not { parent: { } holder } left || left == site) return;
        site.Remove();
        holder.Insert(left.siblingIndex, site);
        site.alpha = 1;
        tools.SetScreenPosition(site, 0, 0, activate: true);
        LogSiteTime(left.siteID);
        (previousSite, currentSite) = (left, site);
        Routine.Start(() => tools.MoveRoutine(left, 0, -1, SlideTime, SlideCurve, deactivateOnEnd: true));

        var header = HeaderController.instance;
        await tools.FadeOutCanvasGroupRoutine(header.header, HeaderFadeTime, objectToHide: header.header);
        header.SetHeader(site);
        await tools.FadeInCanvasGroupRoutine(header.header, HeaderFadeTime);
        AnalyticsController.instance.SetCurrentScreen(site.siteID, "");
        siteStartTime = App.now;
    }

    public Task LoadSiteRoutine(string siteID) => LoadSiteRoutine(GetSite(siteID));

    public async Task LoadSiteRoutine(Site? site)
    {
        if (site == null || SiteIsLoaded(site)) return;
        var scene = await Stage.current.scenes.LoadRoutine(site.siteID);
        if (site.isLoaded) return;
        site.rootObjects.AddRange(Adopt(scene, site));
        site.isLoaded = true;
        loadedScenes++;
    }

    /// <summary>Lays a scene's root panels over the whole of their new owner.</summary>
    internal static List<Element> Adopt(Scene scene, Element owner)
    {
        List<Element> panels = [.. scene.roots.Where(root => root is not RootCanvas)];
        owner.Add(panels.Select(panel => panel.Stretch()));
        return panels;
    }

    public void LogSiteTime(string siteID)
    {
        var seconds = (App.now - siteStartTime).TotalSeconds;
        var analytics = AnalyticsController.instance;
        Log.Info($"Active seconds for site {siteID} {seconds}");
        analytics.LogParameter("time", new() { [analytics.ConvertToValidString(siteID)] = seconds.ToString("F0", CultureInfo.InvariantCulture) });
    }
}
