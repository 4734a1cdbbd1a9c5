namespace Glimo;

/// <summary>A row of the scan list: a network with its signal, or a device with its kind.</summary>
public sealed class SSIDButton : ListRow
{
    const int Bars = 3;
    const float BarWidth = 12, BarStep = 16;

    public SSIDButton(ScanEntry entry) : base("", icon: IconOf(entry), trailingIcon: null)
    {
        (ssid, isDevice) = (entry.ssid, entry.level == null);
        if (isDevice) this.Named(ssid);
        wifiQualityImages = [.. Enumerable.Range(1, Bars).Select(bar =>
            new Box(bar <= entry.signalBars ? Palette.Water : Palette.Line, Round).Size(BarWidth, bar * BarStep))];
        wifiIcon = new Row(Space.XS, Align.End) { wifiQualityImages };
        wifiIcon.shown = entry.level != null;
        content.Add([checkmark, wifiIcon]);
        if (entry.level == null) subtitle.Literal(DeviceNames.KindOf(entry.isFeeder)).shown = true;
        title.Literal(entry.level == null ? DeviceNames.Of(entry.isFeeder) : ssid == "" ? Translation.Translate("Empty") : ssid);
    }

    public Element checkmark { get; } = new Icon("check", Palette.Green, 56).Hidden();
    public Label ssidLabel => title;
    public Element wifiIcon { get; }

    /// <summary>The signal bars, weakest first.</summary>
    public IReadOnlyList<Element> wifiQualityImages { get; }
    public string ssid { get; set; }
    public bool isDevice { get; }
    public string password { get; set; } = "";

    static string IconOf(ScanEntry entry) => entry.level != null ? "wifi" : DeviceNames.IconOf(entry.isFeeder);
}
