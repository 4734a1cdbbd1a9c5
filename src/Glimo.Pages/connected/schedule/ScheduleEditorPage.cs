namespace Glimo;

/// <summary>The editor of a light effect or of a feeder's plan: a title with the on/off switch, over the settings that it switches.</summary>
public class ScheduleEditorPage : Page
{
    public ScheduleEditorPage(Element[] title, string switchName, Action<Switch> switchTapped, string hintKey, Element[] content, Element actions)
    {
        settings.Add(
        [
            new ScrollColumn { content }.With(scroller => scroller.content.Padding(Space.Margin, Space.S)),
            new Footer { actions },
        ]);
        var switchButton = new Button(() => switchTapped(toggle)) { toggle }.With(button => button.showsFeedback = false).Named(switchName);
        Add(
        [
            new Column(Space.S) { new Row(Space.M) { title, switchButton }, new Body(hintKey) }
                .Padding(Space.Margin, Space.Margin, Space.Margin, Space.S),
            settings,
        ]);
    }

    /// <summary>Only shows the state: a tap goes to the button around it, since switching off must be confirmed first.</summary>
    public Switch toggle { get; } = new OnOffSwitch { raycastTarget = false };
    public SwitchedSettings settings { get; } = new();
}
