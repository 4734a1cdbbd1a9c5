namespace Glimo.Toolkit;

/// <summary>Rows of one height in a vertical <see cref="ScrollRect"/>, of which only those in and near the view exist. The first row's height stands for all.</summary>
public sealed class LazyColumn() : LazyStrip<Element>(Axis.Vertical, shareLength: false, _ => new())
{
    /// <summary>Replaces every row.</summary>
    public void Show(int rowCount, Func<int, Element> buildRow)
    {
        (count, buildItem) = (rowCount, buildRow);
        Rebuild();
    }
}
