namespace Glimo;

/// <summary>A page's mark in a row of dots. It eases towards its target colour and scale.</summary>
public sealed class Dot : Box
{
    const float Speed = 10;

    public Dot() : base(Palette.LightGrey, Round) => (size, targetColor) = (new(22), color);

    public Color targetColor { get; set; }
    public float targetScale { get; set; } = 1;

    protected override void Update()
    {
        color = Approach(color, targetColor, Speed);
        scale = new(Approach(scale.X, targetScale, Speed));
    }
}
