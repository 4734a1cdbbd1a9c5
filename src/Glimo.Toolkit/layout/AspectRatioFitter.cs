namespace Glimo.Toolkit;

/// <summary>Centres its children at a fixed width ÷ height: as large as fits, or with <c>cover</c> as small as fills it.</summary>
public class AspectRatioFitter(float ratio, bool cover = false) : Element
{
    public float ratio { get; set => SetLayout(ref field, value); } = ratio;
    public bool cover { get; set => SetLayout(ref field, value); } = cover;

    protected override void ArrangeContent(Vector2 origin, Vector2 inner)
    {
        var fitted = Fit(new(ratio, 1), inner, cover);
        foreach (var child in laidOutChildren) child.Place(origin + (inner - fitted) / 2, fitted);
    }

    public static Vector2 Fit(Vector2 shape, Vector2 room, bool cover = false)
    {
        var factors = room / shape;
        return shape * (cover ? MathF.Max(factors.X, factors.Y) : MathF.Min(factors.X, factors.Y));
    }
}
