namespace Glimo;

/// <summary>One day of a device's schedule, which folds open to show its entries.</summary>
public sealed class ScheduleDayItem : Foldout
{
    public const float itemHeight = 100;
    const float itemBottomMargin = 30, openCloseTime = 0.5f;

    public string weekdayName { get; set; } = "";
    public Text weekdayLabel => titleLabel;
    public Text weekdayInfoLabel => infoLabel;
    public Element listItemHolder => foldingPart;

    float openHeight => listItemHolder.children.Count * itemHeight + itemBottomMargin;

    public Task OpenCloseRoutine() => OpenCloseRoutine(openHeight, openCloseTime);

    /// <summary>A row that is open stays open, at the height of its present entries.</summary>
    public void FitEntries()
    {
        if (listItemHolder.children.Count == 0) Close();
        else if (!closed) listItemHolder.height = openHeight;
    }

    /// <summary>Shows how many entries there are; without any, a hint and an arrow that leads on.</summary>
    public void ShowCount(int count, string emptyHintKey = "No settings adjusted")
    {
        weekdayInfoLabel.text = count > 0 ? count.ToString(App.culture) : LanguageController.GetTranslation(emptyHintKey);
        (weekdayInfoLabel.color, weekdayInfoLabel.fontWeight) = count > 0 ? (Palette.Green, FontWeight.SemiBold) : (Palette.LightGrey, FontWeight.Regular);
        TurnArrow(listItemHolder.children.Count == 0 ? PointsRight : closed ? PointsDown : PointsUp);
    }

    /// <summary>Makes the list hold exactly this many entries, reusing those that it has.</summary>
    public void AdjustItems(int count, Func<Element> template)
    {
        while (listItemHolder.children.Count < count) listItemHolder.Add(template());
        while (listItemHolder.children.Count > count) listItemHolder.children[0].Remove();
    }
}
