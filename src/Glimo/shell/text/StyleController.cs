/*
 * Gives the labels of one name on the current stage a shared look. Callers fill textStyles and
 * then call SetLabelStyleForObjectsWithName, which looks up the style before it searches the tree,
 * so a name without a style changes nothing.
 */
namespace Glimo;

public sealed record TextStyle(string targetName = "", FontWeight fontWeight = FontWeight.Regular, float fontSize = 48, Color fontColor = default);

/// <summary>A layout aid: restyles every label of a given name.</summary>
public sealed class StyleController : Controller
{
    const float SmallestSize = 18;

    public Font mainFont { get; set; } = Stage.current.font;
    public string objectName { get; set; } = "TestLabel";
    public List<TextStyle> textStyles { get; } = [];

    /// <summary>
    /// The first entry in list order wins when two share a targetName; null when none matches.
    /// </summary>
    public TextStyle? GetTextStyleForObjectsName(string name) => textStyles.Find(style => style.targetName == name);

    public List<Element> FindObjectsWithName(string name) => [.. Stage.current.root.Tree().Where(element => element.name == name)];

    public void SetLabelStyleForObjectsWithName(string name)
    {
        if (GetTextStyleForObjectsName(name) is not { } style)
        {
            Log.Info($"No style found for {name}");
            return;
        }
        var found = FindObjectsWithName(name);
        Log.Info($"Found {found.Count} objects");
        // The count logged above covers elements of any kind, but only the labels among them are
        // restyled.
        foreach (var label in found.OfType<Label>())
        {
            (label.font, label.fontWeight, label.color) = (mainFont, style.fontWeight, style.fontColor);
            (label.fontSize, label.minFontSize) = (style.fontSize, SmallestSize);
            label.GetBehaviour<TextOptions>()?.fontWeight = style.fontWeight;
        }
    }
}
