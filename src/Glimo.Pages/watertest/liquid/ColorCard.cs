namespace Glimo;

/// <summary>Where a colour card's fields and the tube lie, in canvas units from the middle, y up.</summary>
public static class ColorCard
{
    public const int SmallCard = 6, LargeCard = 10;

    public static readonly Vector2 liquid = new(0, -130);

    /// <summary>In card order: two to a row, the tube between them. A small card has only the last six.</summary>
    public static IEnumerable<Vector2> Fields(int count) =>
        Enumerable.Range(LargeCard - count, count).Select(index => new Vector2(index % 2 == 0 ? -290 : 290, 560 - 230 * (index / 2)));
}
