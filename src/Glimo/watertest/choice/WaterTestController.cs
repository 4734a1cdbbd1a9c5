/*
 * Holds the chosen test and water, and recolours the stage when the water changes. The new colour
 * reaches the elements through their WaterTypeElement behaviour.
 */
namespace Glimo;

/// <summary>The two choices that every test and every result reads: which test, and which kind of water.</summary>
public sealed class WaterTestController : Controller<WaterTestController>
{
    public string testType { get; set; } = TestTypes.Stripes;
    public string waterType { get; private set; } = WaterTypes.Aquatics;

    public Color aquaticsColor => WaterTypes.ColorOf(WaterTypes.Aquatics);
    public Color pondColor => WaterTypes.ColorOf(WaterTypes.Pond);

    public void SetTestType(string type) => testType = type;

    public void SetWaterType(string type)
    {
        if (type == waterType) return;
        // Stored before the recolouring, because WaterTypeElement.SetColor reads waterType to
        // decide on its custom colours.
        waterType = type;
        SetWaterTypeColorElements(type);
    }

    public void SetWaterTypeColorElements(string type)
    {
        foreach (var element in Stage.current.root.Tree()) element.GetBehaviour<WaterTypeElement>()?.SetColor(WaterTypes.ColorOf(type));
    }

    public Color GetWaterTypeColor() => WaterTypes.ColorOf(waterType);
}
