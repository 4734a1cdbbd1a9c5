namespace Glimo;

public enum OpenSiteAnimationType { FadeIn, MoveFromBottom, MoveFromRight, MoveFromLeft }

/// <summary>One page: opaque, as large as the content area, and hidden until it is switched to. The header lies over its top.</summary>
public class Site : Box
{
    /// <param name="previousSite">The page that Back opens. Name it: one-level history would otherwise go to and fro.</param>
    public Site(
        string siteID, HeaderButtonType left = HeaderButtonType.Back, HeaderButtonType right = HeaderButtonType.Menu, string previousSite = "")
        : base(Palette.Ground)
    {
        (this.siteID, name, this.previousSite) = (siteID, siteID, previousSite);
        (leftHeaderButton, rightHeaderButton) = (left, right);
        shown = false;
        this.Stretch();
    }

    public string siteID { get; }
    public bool isAssetScene { get; set; }
    public bool isLoaded { get; set; }
    public List<Element> rootObjects { get; } = [];
    public HeaderButtonType leftHeaderButton { get; set; }
    public HeaderButtonType rightHeaderButton { get; set; }
    public string previousSite { get; set; }

    /// <summary>
    /// What the header's left button does for <see cref="HeaderButtonType.BackAction"/>. A <see cref="HeaderButtonType.BackEmpty"/> page
    /// keeps here the action that its flow bound, to get it back after another page had the header.
    /// </summary>
    public Action? backAction { get; set; }

    /// <summary>For camera pages: lets the picture behind the pages show through.</summary>
    public Site Transparent() => this.With(site => site.color = Color.Clear);
}
