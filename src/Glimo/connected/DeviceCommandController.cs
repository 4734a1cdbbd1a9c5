namespace Glimo;

/// <summary>A device's page that sends a command, shows a loading message, and reports the answer.</summary>
public abstract class DeviceCommandController<T> : Controller<T> where T : DeviceCommandController<T>
{
    const float ShortestWait = 1;

    /// <summary>When the last command was sent.</summary>
    public double requestStartTime { get; private set; }

    protected static ConnectedInterfaceController bridge => ConnectedInterfaceController.instance;
    protected static InfoController info => InfoController.instance;

    /// <summary>Keeps a quick answer from making the loading message flicker.</summary>
    public virtual async Task WaitRoutine() =>
        await Frame.Seconds(ShortestWait - Math.Clamp((float)(Frame.time - requestStartTime), 0, ShortestWait));

    protected void BeginCommand(string key, string failureKey)
    {
        info.ShowDevicePending(key, failureKey);
        requestStartTime = Frame.time;
    }

    protected static void EndCommand(string outcomeKey)
    {
        info.DisableLoadingMessage();
        info.ShowMessage(outcomeKey);
    }
}
