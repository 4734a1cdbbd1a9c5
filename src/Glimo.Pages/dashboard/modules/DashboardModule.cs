using System.Xml.Linq;

namespace Glimo;

/// <param name="ids">The names of the document's elements that this template renders.</param>
public sealed record ModuleTemplate(IReadOnlyList<string> ids, Func<DashboardModule> build);

public sealed record ModuleActions
{
    /// <summary>Shows the picture of an address in the image; false if there is none.</summary>
    public required Func<string, Image, bool> showPicture { get; init; }
    /// <summary>Opens a web address.</summary>
    public required Action<string> openLink { get; init; }
}

/// <summary>One section of the home page. Its parts start visible and empty; filling it only ever hides them.</summary>
public abstract class DashboardModule(ModuleActions actions) : Column
{
    public abstract void ApplyModuleContent(XElement node);

    protected static void ShowText(Label label, string? text)
    {
        if (string.IsNullOrEmpty(text)) label.shown = false;
        else label.Literal(Tags.Strip(text));
    }

    protected bool HasPicture(Image image, string url) => actions.showPicture(url, image);

    protected void ShowPicture(Image image, string url)
    {
        if (url == "" || !HasPicture(image, url)) image.shown = false;
    }

    /// <summary>A button without a link does nothing.</summary>
    protected void Link(Button button, string? url)
    {
        if (!string.IsNullOrEmpty(url)) button.onClick.AddListener(() => actions.openLink(url));
    }

    /// <summary>The colours of a "styles" element by name, less those that do not parse.</summary>
    protected static IEnumerable<(string name, Color color)> ColorsOf(XElement? styles)
    {
        foreach (var style in styles?.Elements() ?? [])
            if (Color.TryParse(style.Value, out var color)) yield return (style.Name.LocalName, color);
    }
}
