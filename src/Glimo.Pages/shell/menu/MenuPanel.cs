namespace Glimo;

/// <summary>One level of the side menu: a title bar over a scrolling list, which takes the panel's children.</summary>
public sealed class MenuPanel : Box
{
    readonly ScrollRect list = new ScrollRect(new Column().Padding(Space.S, Space.S, Space.S, Space.L)).FlexHeight();

    public MenuPanel(string titleKey, IconButton leave) : base(Palette.Surface)
    {
        var title = new Heading(titleKey).Lines(1).Flex();
        var bar = new Row(Space.XS) { leave, title }.Padding(Space.S, 0).Height(Space.HeaderHeight - Divider.Thickness);
        Insert(0, new Column { bar, new Divider(), list });
    }

    public override void Add(Element child) => list.Add(child);
}

/// <summary>An entry of the side menu. One that opens a further level says so with an arrow.</summary>
public sealed class MenuEntry(string icon, string key, Action onTap, string? trailingIcon = null) : ListRow(key, onTap, icon, trailingIcon);
