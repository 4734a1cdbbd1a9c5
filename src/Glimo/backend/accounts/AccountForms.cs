namespace Glimo;

/// <summary>What the account forms have in common.</summary>
public static class AccountForms
{
    /// <summary>Tells the user if not.</summary>
    public static bool CheckOnline() => Check(NetworkController.instance.isOnline, Messages.Offline);

    /// <summary>Whether a form with this address can be sent; tells the user why not.</summary>
    public static bool CheckOnlineAndEmail(string email) =>
        CheckOnline() && Check(ToolsController.instance.isValidEmail(email), Messages.InvalidEmail);

    public static bool Check(bool holds, string otherwiseKey)
    {
        if (!holds) InfoController.instance.ShowMessage(otherwiseKey);
        return holds;
    }

    /// <summary>Ends the loading circle with a message.</summary>
    public static void ShowOutcome(string key)
    {
        InfoController.instance.loadingCircle.active = false;
        InfoController.instance.ShowMessage(key);
    }

    /// <summary>The result of a login or a registration, with the user's id as its text. A reply without a numeric id is a failure.</summary>
    public static BackendResult ReadUserID(BackendResult result) => !result.success
        ? result
        : Json.Parse(result.text)["uid"].text is var uid && ToolsController.instance.IsNumeric(uid) ? new(true, uid) : BackendResult.genericFailure;

    public static void LogAccountEvent(string action) => AnalyticsController.instance.LogEvent("Account", "action", action);
}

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
        InfoController.instance.loadingCircle.active = true;
        requestStartTime = Frame.time;
        var result = await request;
        await WaitRoutine();
        InfoController.instance.loadingCircle.active = false;
        return result;
    }
}
