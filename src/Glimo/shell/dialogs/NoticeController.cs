namespace Glimo;

/// <summary>
/// Short notices over the header, where a phone would show something of its own: lower down they hid a page's title. They never
/// hold up the user.
/// </summary>
public sealed class NoticeController : Controller<NoticeController>
{
    const float FadeTime = 0.2f;

    public Element root { get; } = new Column(Space.S).Named("Notices").Padding(Space.S, 0).DockTop(Space.XS);

    /// <summary>Shows finished text, literally, until it is tapped or its time is up. One that stays for good has a close icon.</summary>
    public void Show(string text, string title = "", string icon = "info", float seconds = 4)
    {
        var notice = new Button(color: Palette.Ink, radius: Space.Radius)
        {
            new Row(Space.M)
            {
                new Icon(icon, Color.White, 56),
                new Column(Space.XXS)
                {
                    new Heading().Literal(title).Colored(Color.White).Lines(1).With(heading => heading.shown = title != ""),
                    new Caption().Literal(text).Colored(Color.White),
                }.Flex(),
                new Icon("close", Color.White, 48).With(close => close.shown = float.IsInfinity(seconds)),
            },
        }.Named("Notice").Padding(Space.M, Space.S);
        notice.onClick.Wire(notice.Remove);
        root.Add(notice);
        Routine.Start(async () =>
        {
            await Frame.Animate(FadeTime, progress => notice.alpha = progress);
            if (float.IsInfinity(seconds)) return;
            await Frame.Seconds(seconds);
            await Frame.Animate(FadeTime, progress => notice.alpha = 1 - progress);
            notice.Remove();
        });
    }
}
