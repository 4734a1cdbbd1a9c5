namespace Glimo;

/// <summary>What a device's button and its update do, by name, so that two of them cannot be swapped.</summary>
public sealed record DeviceButtonActions
{
    public required Action onOpen { get; init; }
    public required Action onUpdate { get; init; }
}

/// <summary>A row of an aquarium's device list. Under the name stands the kind of device.</summary>
public sealed class DeviceButton : ListRow
{
    public DeviceButton(Device device, DeviceButtonActions on) : base("", on.onOpen, trailingIcon: null)
    {
        deviceID = device.id;
        title.Literal();
        subtitle.Literal(DeviceNames.KindOf(device.isFeeder)).Lines(1).shown = true;
        updateButton = new IconButton("download", on.onUpdate, Palette.Water, Palette.WaterTint).Named("UpdateFirmware").Size(Space.Touch).Hidden();
        content.Insert(0, new IconBadge(DeviceNames.IconOf(device.isFeeder)));
        content.Add([updateButton, loadingElement, chooseElement]);
    }

    public string deviceID { get; }
    public Label deviceTitleLabel => title;
    public Element loadingElement { get; } = new Spinner(Space.IconSize);
    public Element chooseElement { get; } = new Icon("forward", Palette.Muted, 48);
    public Button updateButton { get; }
}

/// <summary>How the two kinds of device are presented.</summary>
public static class DeviceNames
{
    public static string Of(bool isFeeder) => isFeeder ? "Glimo Pellomat PT 140" : Translation.Translate("Glimo Lumavent LED Connect");

    public static string IconOf(bool isFeeder) => isFeeder ? "feeder" : "light";

    public static string KindOf(bool isFeeder) => Translation.Translate(isFeeder ? "Futterautomat" : "Beleuchtung");

    /// <summary>The simulated service gives its devices ids and access points that say so.</summary>
    public static bool IsSimulated(string idOrAccessPoint) => idOrAccessPoint.StartsWith("simulated", StringComparison.OrdinalIgnoreCase);

    public static Element SimulatedNote() =>
        new Row(Space.S) { new Icon("info", Palette.Muted, 48), new Caption("Diese Geräte sind simuliert.").Flex() }.Padding(Space.S, 0).Hidden();
}
