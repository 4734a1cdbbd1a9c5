namespace Glimo;

/// <param name="title">The service's type code: "T_Feeder", or one of the lights' such as "T_Light" and "T_LightPWM".</param>
public class Device(string title = "", string id = "", string provisioningStatus = "")
{
    public const string FeederCode = "T_Feeder", ReadyStatus = "RECEIVE_NTP";
    public const string FeederType = "Feeder", LightType = "Light";

    public DeviceButton? deviceButton { get; set; }
    public string title { get; } = title;
    public string id { get; } = id;

    /// <summary>Anything but <see cref="ReadyStatus"/> means that provisioning is under way.</summary>
    public string provisioningStatus { get; set; } = provisioningStatus;

    /// <summary><see cref="FeederType"/> or <see cref="LightType"/>; empty until the device is first opened.</summary>
    public string deviceType { get; set; } = "";

    public bool isFeeder => title == FeederCode;
    public bool isReady => provisioningStatus == ReadyStatus;

    public static Device Create(string title, string id, string provisioningStatus) =>
        title == FeederCode ? new DeviceFeeder(title, id, provisioningStatus) : new DeviceLight(title, id, provisioningStatus);
}

public sealed class DeviceFeeder(string title = "", string id = "", string provisioningStatus = "") : Device(title, id, provisioningStatus);

public sealed class DeviceLight(string title = "", string id = "", string provisioningStatus = "") : Device(title, id, provisioningStatus)
{
    public static readonly IReadOnlyList<string> weekDays = ["Monday", "Tuesday", "Wednesday", "Thursday", "Friday", "Saturday", "Sunday"];

    /// <summary>The effects that start on each of the <see cref="weekDays"/>.</summary>
    public OrderedDictionary<string, List<LightEffect>> lightEffectScheduleDictionary { get; private set; } = EmptyWeek();

    public void ClearLightEffectScheduleDictionary() => lightEffectScheduleDictionary = EmptyWeek();

    static OrderedDictionary<string, List<LightEffect>> EmptyWeek() =>
        new(weekDays.Select(day => KeyValuePair.Create(day, new List<LightEffect>())));
}
