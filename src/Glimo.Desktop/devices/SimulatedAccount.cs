using System.Text.Json;

namespace Glimo.Desktop;

/// <summary>All that the simulation keeps for one user. It holds no password and no e-mail address.</summary>
sealed class SimulatedAccount
{
    static readonly JsonSerializerOptions format = new() { WriteIndented = true, RespectNullableAnnotations = true };

    public List<SimulatedAquarium> aquariums { get; init; } = [];

    public static string PathOf(string userID) => $"{SimulatedDeviceService.Folder}/user_{FileNames.Safe(userID)}.json";

    public static SimulatedAccount Load(IFileStore files, string userID)
    {
        SimulatedAccount? account = null;
        files.ReadDocument(PathOf(userID), _ => (account = Parse(files.TryReadText(PathOf(userID)))) != null);
        return account ?? new();
    }

    public bool Save(IFileStore files, string userID) => files.TryWrite(PathOf(userID), JsonSerializer.Serialize(this, format));

    public IEnumerable<SimulatedDevice> Devices() => aquariums.SelectMany(aquarium => aquarium.devices);

    static SimulatedAccount? Parse(string? text)
    {
        try
        {
            return JsonSerializer.Deserialize<SimulatedAccount>(text ?? "", format);
        }
        catch (JsonException)
        {
            return null;
        }
    }
}

sealed class SimulatedAquarium
{
    public required string id { get; init; }
    public string title { get; set; } = "";
    public string wifi { get; set; } = "";
    public string timezone { get; set; } = "";
    public List<SimulatedDevice> devices { get; init; } = [];

    public Json ToDocument() => new()
    {
        ["title"] = title,
        ["id"] = id,
        ["wifi"] = wifi,
        ["timezone"] = timezone,
        ["devices"] = Json.Array(devices.Select(device =>
            new Json { ["title"] = device.typeCode, ["id"] = device.id, ["provisioningStatus"] = device.status })),
    };
}

sealed class SimulatedDevice
{
    public required string id { get; init; }
    public required string typeCode { get; init; }
    public required string status { get; set; }
    public required string firmware { get; set; }

    /// <summary>The name that it was added by; empty in a file from before names were kept.</summary>
    public string accessPoint { get; init; } = "";

    /// <summary>A light's programs by effect, or a feeder's schedule, as JSON text; empty until the first save.</summary>
    public string schedule { get; set; } = "";

    /// <summary>The newest first. It holds the scheduled feedings up to <see cref="fedUntil"/>.</summary>
    public List<Feeding> history { get; set; } = [];
    public DateTime fedUntil { get; set; }
    public string countdown { get; set; } = "";
}

sealed record Feeding(DateTime time, int source)
{
    public const int Scheduled = 3, OnRequest = 5;
}
