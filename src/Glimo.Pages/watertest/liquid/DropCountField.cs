namespace Glimo;

/// <summary>
/// The count of drops, picked from a list like the app's other pickers: the chosen count stands out, and the list is
/// short enough to leave the step's picture free.
/// </summary>
public sealed class DropCountField(string placeholderKey, Action<int> onPick) : SelectField(placeholderKey, onPick)
{
    const float RowHeight = 108, VisibleRows = 4.5f;

    protected override Box CreateList()
    {
        var list = new Box(Palette.Surface, Space.Radius).Bordered(Palette.Line, 3).Padding(Space.XS).Height(VisibleRows * RowHeight + 2 * Space.XS);
        list.shadowColor = Palette.Shadow;
        return list;
    }

    protected override Button CreateItem(string option, bool isChosen) =>
        new Button(color: isChosen ? Palette.WaterTint : Color.Clear, radius: Space.SmallRadius)
        {
            new Row(Space.S)
            {
                new Text(size: TypeScale.BodyLarge, weight: isChosen ? FontWeight.SemiBold : FontWeight.Regular, ink: isChosen ? Palette.Water : Palette.Ink)
                    .Literal(option).Lines(1).Flex(),
                isChosen ? new Icon("check", Palette.Water, 48) : new Spacer(),
            },
        }.Height(RowHeight).Padding(28, 0);
}
