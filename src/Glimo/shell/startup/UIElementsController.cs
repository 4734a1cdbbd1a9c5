namespace Glimo;

/// <summary>Hands the camera pages two objects of the main layout.</summary>
public sealed class UIElementsController : Controller<UIElementsController>
{
    public Element introFooter { get; } = new Element().Named("IntroFooter");

    /// <summary>Covers the camera picture; camera pages hide it while they show.</summary>
    public Element siteIntro { get; } = new Box(Palette.Ground).Named("SiteIntro");
}
