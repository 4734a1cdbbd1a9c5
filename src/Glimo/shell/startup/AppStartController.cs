namespace Glimo;

/// <summary>Runs the configured start actions, in order, before the main scene's first frame.</summary>
public sealed class AppStartController : Controller
{
    public List<Action> onStartEvents { get; } = [];

    protected override void Start() => onStartEvents.ForEach(action => action());
}

/// <summary>Hands the camera pages two objects of the main layout.</summary>
public sealed class UIElementsController : Controller<UIElementsController>
{
    public Element introFooter { get; } = new Element().Named("IntroFooter");

    /// <summary>Covers the camera picture; camera pages hide it while they show.</summary>
    public Element siteIntro { get; } = new Box(Palette.Ground).Named("SiteIntro");
}
