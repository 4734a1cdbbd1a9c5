namespace Glimo;

/// <summary>One day of a device's schedule, which folds open to show its entries.</summary>
public sealed class ScheduleDayItem : Foldout
{
    /// <summary>A pill of the touch size, with room between the rows.</summary>
    public const float itemHeight = Space.Touch + Space.S;
    const float itemBottomMargin = 30, openCloseScheduleDayItemTime = 0.5f;

    /// <param name="weekdayName">The translation key of the row's title.</param>
    public ScheduleDayItem(string weekdayName) => this.weekdayName = weekdayLabel.key = weekdayName;

    public string weekdayName { get; }
    public Text weekdayLabel => titleLabel;
    public Text weekdayInfoLabel => infoLabel;
    public Element listItemHolder => foldingPart;
    public bool hasEntries => listItemHolder.children.Count > 0;

    float openHeight => listItemHolder.children.Count * itemHeight + itemBottomMargin;

    public Task OpenCloseRoutine() => OpenCloseRoutine(openHeight, openCloseScheduleDayItemTime);

    /// <summary>Shows how many entries there are (a count has the same digits in every culture); without any, a hint. A row that is open stays open, at the height that they need.</summary>
    public void ShowCount(int count, string emptyHintKey = "No settings adjusted")
    {
        if (!hasEntries) Close();
        else if (!closed) listItemHolder.height = openHeight;
        (weekdayInfoLabel.text, weekdayInfoLabel.color, weekdayInfoLabel.fontWeight) = count > 0
            ? (count.ToString(CultureInfo.InvariantCulture), Palette.Green, FontWeight.SemiBold)
            : (Translation.Translate(emptyHintKey), Palette.LightGrey, FontWeight.Regular);
        TurnArrow(!hasEntries ? PointsRight : closed ? PointsDown : PointsUp);
    }

    /// <summary>Makes the list hold exactly this many entries, reusing those that it has.</summary>
    public List<T> AdjustItemsList<T>(int itemsCount) where T : Element, new()
    {
        while (listItemHolder.children.Count < itemsCount) listItemHolder.Add(new T());
        while (listItemHolder.children.Count > itemsCount) listItemHolder.children[0].Remove();
        return [.. listItemHolder.children.Cast<T>()];
    }
}
