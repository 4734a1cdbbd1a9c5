/*
 * Colours the element it is attached to, at two moments: when it is enabled, and when
 * WaterTestController walks the stage after a change of water. An element that was not on the
 * stage during the change thus catches up once enabled.
 */
namespace Glimo;

/// <summary>Gives its box, image or label the colour of the water type: <c>box.With(new WaterTypeElement())</c>.</summary>
public sealed class WaterTypeElement : Behaviour
{
    public bool useCustomPondColor { get; init; }
    public Color myPondColor { get; init; }
    public bool useCustomAquaticsColor { get; init; }
    public Color myAquaticsColor { get; init; }

    public void SetColor(Color color)
    {
        // A custom colour wins over the one passed in, provided its switch is on for the current
        // water.
        color = WaterTestController.instance.waterType switch
        {
            WaterTypes.Pond when useCustomPondColor => myPondColor,
            WaterTypes.Aquatics when useCustomAquaticsColor => myAquaticsColor,
            _ => color,
        };
        switch (element)
        {
            case Box box: box.color = color; break;
            case Image image: image.color = color; break;
            case Label label: label.color = color; break;
            case ProgressRing ring: ring.color = color; break;
        }
    }

    protected override void OnEnable()
    {
        if (WaterTestController.existing is { } test) SetColor(test.GetWaterTypeColor());
    }
}
