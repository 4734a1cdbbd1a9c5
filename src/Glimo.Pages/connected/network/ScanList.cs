namespace Glimo;

public enum ScanType { Networks, Devices }

/// <param name="level">A network's signal level; a device's access point has none.</param>
public sealed record ScanEntry(string ssid, int? level)
{
    public int signalBars => level switch { >= 4 => 3, 3 => 2, >= 1 => 1, _ => 0 };

    public bool isFeeder => ssid.Contains("Feeder") && !ssid.Contains("Light");

    public static List<ScanEntry> ReadAll(string scanList) => [.. Json.Parse(scanList)["wifiSSIDs"].items.Select(Read)];

    static ScanEntry Read(Json entry) => new(entry["ssid"].text, entry["level"].exists ? entry["level"].asInt : null);
}
