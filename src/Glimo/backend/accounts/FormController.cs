namespace Glimo;

/// <summary>A form that sends one request behind the loading circle.</summary>
public abstract class FormController<T> : Controller<T> where T : FormController<T>
{
    double requestStartTime;

    /// <summary>A loading circle that is shown for less would only flicker.</summary>
    public float minWaitTime { get; set; } = 0.5f;

    /// <summary>Waits for what is left of the loading circle's shortest time.</summary>
    public async Task WaitRoutine()
    {
        if (minWaitTime - (Frame.time - requestStartTime) is > 0 and var rest) await Frame.Seconds((float)rest);
    }

    protected async Task<BackendResult> RequestRoutine(Task<BackendResult> request)
    {
        InfoController.instance.loadingCircle.shown = true;
        requestStartTime = Frame.time;
        var result = await request;
        await WaitRoutine();
        InfoController.instance.loadingCircle.shown = false;
        return result;
    }
}
