/*
 * Forms the square tiles for picking a model: the base class stacks a selection frame, a picture
 * and a translated name, and the subclasses fill it from an offer, whose id becomes the element's
 * name. Selection has no field of its own but is the frame's visibility. For aquariums,
 * previewSprites is filled from outside, and ShowPreview picks from it by colour index.
 */
namespace Glimo;

/// <summary>A square button with a model's picture and name.</summary>
public abstract class ModelButton : Button
{
    public const float Side = 312;

    protected ModelButton(string nameKey, Action? onTap) : base(onTap, Palette.Ground, Space.Radius)
    {
        var caption = new Text(size: TypeScale.Caption, weight: FontWeight.Medium).Literal(Translation.Translate(nameKey));
        // The selection box is added first so that picture and caption lie over its tint.
        this.Size(Side).Add([selectionImage, new Column { previewImage.FlexHeight(), caption.Centered().Lines(1) }.Padding(Space.S)]);
    }

    public Image previewImage { get; } = new();
    public Element selectionImage { get; } = new Box(Palette.WaterTint, Space.Radius).Bordered(Palette.Water, 6).Hidden();

    public bool isSelected { get => selectionImage.shown; set => selectionImage.shown = value; }
}

public sealed class ARAquariumButton : ModelButton
{
    const float SwatchSide = 30;

    public ARAquariumButton(AquariumOffer entry, Action onTap) : base(entry.aquariumName, onTap)
    {
        (this.entry, name) = (entry, entry.id);
        if (entry.imagePreviewWhite != "")
            Add(new Row(Space.XXS) { Swatch(Palette.Ink), Swatch(Color.White) }.At(Anchor.TopRight, -Space.S, -Space.S));
    }

    public AquariumOffer entry { get; }
    public string id => entry.id;

    /// <summary>One for each colour, as far as they have been loaded.</summary>
    public List<Picture> previewSprites { get; } = [];

    /// <summary>
    /// An index whose picture is not loaded yet leaves the current one: with one sprite, index 1
    /// changes nothing.
    /// </summary>
    public void ShowPreview(int colorIndex)
    {
        if (colorIndex < previewSprites.Count) previewImage.sprite = previewSprites[colorIndex];
    }

    /// <summary>
    /// Also returns to the first colour's picture, which setting isSelected alone does not.
    /// </summary>
    public void Deselect()
    {
        isSelected = false;
        ShowPreview(0);
    }

    static Box Swatch(Color color) => new Box(color, Round).Bordered(Palette.Muted, 2).Size(SwatchSide);
}

public sealed class ARCabinetButton : ModelButton
{
    public ARCabinetButton(CabinetOffer entry) : base(entry.cabinetName, null) => name = entry.id;
}
