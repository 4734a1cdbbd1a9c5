namespace Glimo;

/// <summary>An aquarium as the device service knows it. One made for an entry of the user's aquarium list has that entry's id.</summary>
public sealed class Aquarium(string title = "", string id = "", string wifi = "", string timezone = "")
{
    public AquariumButton? listButton { get; set; }
    public string title { get; set; } = title;
    public string id { get; set; } = id;
    public string wifi { get; set; } = wifi;

    /// <summary>Held in memory and handed to the service; never logged or written to a file.</summary>
    public string wifiPassword { get; set; } = "";

    /// <summary><see cref="Timezones.Automatic"/>, or a label of the service's list.</summary>
    public string timezone { get; set; } = timezone;
    public List<Device> devices { get; set; } = [];
}

public sealed class AquariumData
{
    public List<Aquarium> aquariums { get; init; } = [];
}
