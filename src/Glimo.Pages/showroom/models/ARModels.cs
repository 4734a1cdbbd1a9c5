/*
 * Wraps a clone of a loaded model's template in a scene object named after it; an aquarium can
 * also switch the colour of its frame.
 */
namespace Glimo;

/// <summary>An aquarium model, whose frame comes in two colours.</summary>
public sealed class ARAquarium : Object3D
{
    public ARAquarium(ModelAsset asset) : base(asset.template.name)
    {
        (materialName, aquariumColors) = (asset.materialName, asset.colors);
        Add(asset.template.Clone());
    }

    public string id { get; init; } = "";
    public string materialName { get; }
    public IReadOnlyList<Color> aquariumColors { get; }
    public int currentColorIndex { get; private set; }

    public void ChangeColor()
    {
        currentColorIndex = 1 - currentColorIndex;
        // The index flips even with fewer than two colours; index 1 then stops here and the frame
        // keeps its colour.
        if (currentColorIndex >= aquariumColors.Count) return;
        // Parts are found by material name, which the changed copy keeps, so the next call finds
        // them again.
        foreach (var part in Renderers().Where(part => part.material.name == materialName))
            part.material = part.material with { color = aquariumColors[currentColorIndex] };
    }
}

public sealed class ARCabinet : Object3D
{
    public ARCabinet(ModelAsset asset) : base(asset.template.name) => Add(asset.template.Clone());

    public string id { get; init; } = "";

    /// <summary>Of its top above its origin, at scale 1.</summary>
    public float height { get; init; }
}
