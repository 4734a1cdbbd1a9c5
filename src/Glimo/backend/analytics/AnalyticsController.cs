/*
 * Forwards events, screens and the user id to the platform's analytics client.
 * AppServicesController calls InitServices, which turns collection on, and then sets its own flag,
 * which isReporting tests. Start waits for that state to report the weekday and hour, and each
 * pause reports how long the app was in front.
 */
namespace Glimo;

/// <summary>The one way to report events, screens and the user id. Calls before the services have started are dropped.</summary>
public sealed class AnalyticsController : Controller<AnalyticsController>
{
    const float StartEventTimeLimit = 30;

    /// <summary>
    /// Start of the current stretch in front. It is set again on every resume, so time spent in the
    /// background is not counted.
    /// </summary>
    DateTime openTime = App.now;

    public bool isActive { get; set; } = true;
    public bool servicesInitialized { get; private set; }

    /// <summary>
    /// Reads the flag of AppServicesController, not the one of this class, so reporting begins
    /// after the whole start sequence has run.
    /// </summary>
    bool isReporting => isActive && AppServicesController.instance.servicesInitialized;

    static IAnalyticsClient client => App.platform.services.analytics;

    protected override void Start() => Routine.Start(LogCurrentTimeRoutine);

    public void InitServices()
    {
        if (!isActive) return;
        client.SetCollectionEnabled(true);
        servicesInitialized = true;
        Log.Info("Analytics initialized");
    }

    /// <summary>A parameter that is no valid name, such as an address, is left off.</summary>
    public void LogEvent(string eventName, string parameterName, string parameterValue) => LogEvent(
        eventName, (AnalyticsNames.Validate(parameterName), AnalyticsNames.Validate(parameterValue)) is ({ } name, { } value) ? [(name, value)] : []);

    /// <summary>The parameters go out unchecked.</summary>
    public void LogEvent(string eventName, IReadOnlyList<(string name, string value)> parameters)
    {
        // Validate gives null for a name it rejects, which drops the event; otherwise its result
        // is sent in place of the argument.
        if (!isReporting || AnalyticsNames.Validate(eventName) is not { } name) return;
        client.LogEvent(name, parameters);
        Log.Info(string.Join(' ', ["LogEvent", name, .. parameters.Select(parameter => $"{parameter.name} {parameter.value}")]));
    }

    public void LogParameter(string eventName, OrderedDictionary<string, string> parameters) =>
        LogEvent(eventName, [.. parameters.Select(parameter => (parameter.Key, parameter.Value))]);

    public void LogButtonEvent(string buttonID)
    {
        // Written even when the event itself is then dropped.
        Log.Info($"LogButtonEvent {buttonID}");
        LogEvent(buttonID, []);
    }

    public void SetCurrentScreen(string screenName, string screenClass)
    {
        if (!isReporting) return;
        // An empty class falls back to the one the client names for its host screen.
        if (screenClass == "") screenClass = client.hostScreenClass;
        client.SetCurrentScreen(screenName, screenClass);
        Log.Info($"SetCurrentScreen {screenName} {screenClass}");
    }

    public void SetUserId(string userId)
    {
        if (!isReporting) return;
        Log.Info($"SetUserId {userId}");
        client.SetUserId(userId);
    }

    public string ConvertToValidString(string text) => AnalyticsNames.Convert(text);

    public async Task LogCurrentTimeRoutine()
    {
        // Sends nothing if reporting has not begun within the limit. The clock is read after the
        // wait, so the hour can be slightly later than the launch. Weekdays run from 0 for Sunday
        // to 6 for Saturday.
        if (await Frame.Until(() => isReporting, StartEventTimeLimit))
            LogEvent("time", [("app_start_time_weekday", $"{(int)App.now.DayOfWeek}"), ("app_start_time_hour", $"{App.now.Hour}")]);
    }

    protected override void OnApplicationPause(bool paused)
    {
        if (!paused)
        {
            openTime = App.now;
            return;
        }
        // Rounds down to full tens: 47 seconds give 4.7, cut to 4, and so 40. Less than ten
        // seconds gives 0, which is still reported.
        var seconds = (int)((App.now - openTime).TotalSeconds / 10) * 10;
        Log.Info($"Active seconds {seconds}");
        LogParameter("time", new() { ["app_active_duration"] = $"{seconds}" });
    }
}
