namespace Glimo;

/// <summary>A list row with a title and, at its end, a time.</summary>
public sealed class ListItem : Row
{
    public ListItem() : base(Space.M)
    {
        minHeight = Space.Touch;
        Add([titleLabel.Flex(), timeLabel]);
    }

    public Label titleLabel { get; } = new Text();
    public Label timeLabel { get; } = new Text(weight: FontWeight.SemiBold);
}
