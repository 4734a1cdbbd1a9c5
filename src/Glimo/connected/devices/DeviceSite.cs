namespace Glimo;

/// <summary>The page of one device: its name, what it offers, a way to remove it, and its main action.</summary>
public sealed class DeviceSite : Site
{
    public DeviceSite(string siteID, string titleKey, Label deviceName, Element[] content, Button mainAction)
        : base(siteID, previousSite: AquariumController.SiteID) => Add(new Page
        {
            new ScrollColumn
            {
                new Column(Space.XXS) { new Title(titleKey), deviceName },
                content,
                new TextButton("Gerät entfernen", EventController.instance.RemoveCurrentDevice).Destructive(),
            },
            new Footer { mainAction },
        });
}
