namespace Glimo;

/// <summary>Loads content scenes on first use; they then stay until the app ends.</summary>
public sealed class ContentController : Controller<ContentController>
{
    public List<Content> contentList { get; private set; } = [];
    public int loadedContent { get; private set; }
    public bool isLoading { get; private set; }

    static SiteController sites => SiteController.instance;

    protected override void Awake() => LoadAllContent();

    public void LoadAllContent() => contentList = [.. Stage.current.root.FindAll<Content>()];

    public Content? GetContent(string contentID) => contentList.Find(content => content.contentID == contentID);

    public bool ContentIsLoaded(Content content) => GetContent(content.contentID) is { isLoaded: true } or { isAssetScene: false };

    /// <summary>For buttons: ignored while such a load runs, and locks input for its whole run.</summary>
    public void SwitchToSiteFromContentScene(string contentID, bool show)
    {
        if (isLoading) return;
        isLoading = true;
        InputLock.Start(async () =>
        {
            await LoadContentRoutine(contentID);
            if (show && GetContent(contentID) is { } content) await sites.SwitchToSiteRoutine(content.firstSiteID, setHeader: true);
            isLoading = false;
            InputLock.Unlock();
        }).OnEnd(() => isLoading = false);
    }

    /// <summary>Loads the content if need be and makes its pages known, leaving the first one hidden.</summary>
    public async Task LoadContentRoutine(string contentID)
    {
        if (GetContent(contentID) is not { } content) return;
        await LoadContentRoutine(content);
        sites.LoadAllSites();
        if (sites.GetSite(content.firstSiteID) is not { } first || first == sites.currentSite) return;
        first.alpha = 0;
    }

    public async Task LoadContentRoutine(Content? content)
    {
        if (content == null || ContentIsLoaded(content)) return;
        var scene = await Stage.current.scenes.LoadRoutine(content.contentID);
        if (content.isLoaded) return;
        content.rootObjects.AddRange(SiteController.Adopt(scene, content));
        content.sites.AddRange(content.FindAll<Site>());
        content.isLoaded = true;
        loadedContent++;
    }
}
