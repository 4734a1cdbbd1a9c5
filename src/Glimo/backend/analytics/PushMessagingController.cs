/*
 * Start restores the last token from the preferences, so deviceToken can be used before the push
 * service has answered. InitServices subscribes the two callbacks, of which one replaces the token
 * and the other reacts to messages.
 */
namespace Glimo;

/// <summary>Keeps this installation's push token, which the reminders send.</summary>
public sealed class PushMessagingController : Controller<PushMessagingController>
{
    const string TokenKey = "deviceToken";

    public bool isActive { get; set; } = true;
    public bool servicesInitialized { get; private set; }
    public string deviceToken { get; private set; } = "";

    protected override void Start() => deviceToken = App.preferences.GetString(TokenKey);

    public void InitServices()
    {
        if (!isActive) return;
        App.platform.services.push.Subscribe(OnTokenReceived, OnMessageReceived);
        servicesInitialized = true;
        Log.Info("Push messaging initialized");
    }

    public void OnTokenReceived(string token)
    {
        // Sets the property and the stored copy in one step, so the two stay equal.
        App.preferences.SetString(TokenKey, deviceToken = token);
        Log.Info("Received a registration token");
    }

    public void OnMessageReceived(PushMessage message)
    {
        Log.Info($"Received a new message from: {message.sender}");
        // Redraws the feeder countdown only if its controller already exists; a message does not
        // create one.
        if (message.sender == ServerCommunicationController.FeederProject) FeederCountdownController.existing?.Redraw();
    }
}
