using System.Xml.Linq;

namespace Glimo;

/// <param name="ids">The names of the document's elements that this template renders.</param>
public sealed record ModuleTemplate(IReadOnlyList<string> ids, Func<DashboardModule> build);

/// <summary>One section of the home page. Its parts start visible and empty; filling it only ever hides them.</summary>
public abstract class DashboardModule : Column
{
    public abstract void ApplyModuleContent(XElement node);

    protected static void ShowText(Label label, string? text)
    {
        if (string.IsNullOrEmpty(text)) label.shown = false;
        else label.Literal(ToolsController.instance.StripHTML(text));
    }

    protected static void ShowPicture(Image image, string url)
    {
        if (url == "" || !StartPagePictures.Show(url, image)) image.shown = false;
    }

    /// <summary>A button without a link does nothing.</summary>
    protected static void Link(Button button, string? url)
    {
        if (!string.IsNullOrEmpty(url)) ToolsController.instance.ApplyOpenWeblinkButtonFunction(button, url);
    }

    /// <summary>The colours of a "styles" element by name, less those that do not parse.</summary>
    protected static IEnumerable<(string name, Color color)> ColorsOf(XElement? styles)
    {
        foreach (var style in styles?.Elements() ?? [])
            if (Color.TryParse(style.Value, out var color)) yield return (style.Name.LocalName, color);
    }
}
