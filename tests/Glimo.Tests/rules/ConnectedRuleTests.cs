/*
 * Checks how answers about connected devices are read: signal levels, scan entries, time zone
 * labels, and the device type that follows from a title.
 */
namespace Glimo.Tests;

public class ConnectedRuleTests
{
    /// <summary>
    /// The range starts at -1, so the levels are -1 to 5: anything below 1 shows no bar, 3 shows
    /// two, 4 and 5 show three.
    /// </summary>
    [Fact]
    public void Signal_levels_become_bars() =>
        Assert.Equal([0, 0, 1, 1, 2, 3, 3], Enumerable.Range(-1, 7).Select(level => new ScanEntry("", level).signalBars));

    [Fact]
    public void A_scan_entry_without_a_level_is_a_device()
    {
        // Level 0 is still a level, so the first entry is no device. "LightFeeder" shows that
        // containing "Feeder" is not enough.
        var entries = ScanEntry.ReadAll("""{"wifiSSIDs": [{"ssid": "", "level": 0}, {"ssid": "Feeder-1"}, {"ssid": "LightFeeder"}, {"ssid": "Box"}]}""");
        Assert.Equal([(0, false), (null, true), (null, false), (null, false)], entries.Select(entry => (entry.level, entry.isFeeder)));
    }

    [Theory]
    [InlineData("(UTC+01:00) Berlin (West)", "Berlin (West)")]
    [InlineData("Berlin", "Berlin")]
    [InlineData("(UTC)", "")]
    [InlineData("(UTC) ", "")]
    public void A_zone_is_shown_without_its_offset(string label, string shown) => Assert.Equal(shown, Timezones.TimeZoneDisplayName(label));

    [Fact]
    public void Only_the_exact_code_makes_a_feeder_and_no_password_is_read_back()
    {
        var aquarium = Assert.Single(ConnectedAquariumsDocument.Read("""
            {"aquariums": [{"id": "a", "wifiPassword": "x", "devices": [{"title": "T_Feeder"}, {"title": "T_FEEDER"}, {"title": "T_LightPWM"}]}]}
            """)!.aquariums);
        // The title is compared with its case: "T_FEEDER" becomes a light, as does any title here
        // but "T_Feeder".
        Assert.Equal([typeof(DeviceFeeder), typeof(DeviceLight), typeof(DeviceLight)], aquarium.devices.Select(device => device.GetType()));
        // A missing title reads as empty text, and the password "x" is dropped.
        Assert.Equal(("", ""), (aquarium.title, aquarium.wifiPassword));
    }
}
