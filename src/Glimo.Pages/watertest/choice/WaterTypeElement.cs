namespace Glimo;

/// <summary>Gives its box, image or label the colour of the water type: <c>box.With(new WaterTypeElement(() => test.waterType))</c>.</summary>
/// <param name="waterType">The water type now chosen.</param>
public sealed class WaterTypeElement(Func<string> waterType) : Behaviour
{
    public bool useCustomPondColor { get; init; }
    public Color myPondColor { get; init; }
    public bool useCustomAquaticsColor { get; init; }
    public Color myAquaticsColor { get; init; }

    public void SetColor(Color color)
    {
        color = waterType() switch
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

    protected override void OnEnable() => SetColor(WaterTypes.ColorOf(waterType()));
}
