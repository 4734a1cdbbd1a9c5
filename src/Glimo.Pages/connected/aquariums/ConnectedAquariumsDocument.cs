using System.Text.Encodings.Web;
using System.Text.Json;

namespace Glimo;

/// <summary>The connected aquariums as the service sends them and as the local file holds them.</summary>
public static class ConnectedAquariumsDocument
{
    static readonly JsonSerializerOptions compact = new() { Encoder = JavaScriptEncoder.UnsafeRelaxedJsonEscaping };

    /// <summary>None if the text is empty or no JSON object.</summary>
    public static AquariumData? Read(string text) =>
        Json.Parse(text) is { isObject: true } document ? new() { aquariums = [.. document["aquariums"].items.Select(ReadAquarium)] } : null;

    /// <summary>The local file's text, which holds no password.</summary>
    public static string Write(AquariumData data) =>
        JsonSerializer.Serialize(new { aquariums = data.aquariums.Select(aquarium => Fields(aquarium, wifiPassword: "")) }, compact);

    /// <summary>One aquarium with its password, for the service alone.</summary>
    public static string WriteForService(Aquarium aquarium) => JsonSerializer.Serialize(Fields(aquarium, aquarium.wifiPassword), compact);

    static Aquarium ReadAquarium(Json node) => new(node["title"].text, node["id"].text, node["wifi"].text, node["timezone"].text)
    {
        devices = [.. node["devices"].items.Select(ReadDevice)],
    };

    static Device ReadDevice(Json node) => Device.Create(node["title"].text, node["id"].text, node["provisioningStatus"].text);

    static object Fields(Aquarium aquarium, string wifiPassword) => new
    {
        aquarium.title,
        aquarium.id,
        aquarium.wifi,
        wifiPassword,
        aquarium.timezone,
        devices = aquarium.devices.Select(device => new { device.title, device.id, device.provisioningStatus, device.deviceType }),
    };
}
