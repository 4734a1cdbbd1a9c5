namespace Glimo;

/// <summary>The checks and messages that the account forms share.</summary>
public static class AccountFormController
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
        InfoController.instance.loadingCircle.shown = false;
        InfoController.instance.ShowMessage(key);
    }

    /// <summary>The result of a login or a registration, with the user's id as its text. A reply without a numeric id is a failure.</summary>
    public static BackendResult ReadUserID(BackendResult result) => !result.success
        ? result
        : Json.Parse(result.text)["uid"].text is var uid && ToolsController.instance.IsNumeric(uid) ? new(true, uid) : BackendResult.genericFailure;

    public static void LogAccountEvent(string action) => AnalyticsController.instance.LogEvent("Account", "action", action);
}
