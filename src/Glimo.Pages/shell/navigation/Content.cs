namespace Glimo;

/// <summary>Stands in the main scene for a scene of several pages, and holds them once that is loaded.</summary>
public sealed class Content : Element
{
    public Content(string contentID, string firstSiteID) => (this.contentID, name, this.firstSiteID) = (contentID, contentID, firstSiteID);

    public string contentID { get; }
    public string firstSiteID { get; }
    public bool isAssetScene { get; init; } = true;
    public bool isLoaded { get; set; }
    public List<Site> sites { get; } = [];
    public List<Element> rootObjects { get; } = [];
}
