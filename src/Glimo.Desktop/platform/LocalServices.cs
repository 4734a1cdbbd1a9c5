/*
 * Passes each analytics call to the report file as a kind, a name and parameters, but only after
 * Connect has been called and while collection is switched on. Push is left to the client it was
 * given.
 */
namespace Glimo.Desktop;

/// <summary>Analytics into the report file, and push messages from the server.</summary>
public sealed class LocalServices(ReportFile reports, IPushClient pushClient) : IServiceClient, IAnalyticsClient
{
    bool connected, collecting;

    public IAnalyticsClient analytics => this;
    public IPushClient push => pushClient;
    public string hostScreenClass => nameof(Window);

    /// <summary>
    /// The answer is fixed and goes through the stage's Post instead of a direct call.
    /// </summary>
    public void CheckAndFixDependencies(Action<DependencyStatus> onAnswer) => Stage.current.Post(() => onAnswer(DependencyStatus.Available));

    public void Connect() => connected = true;

    public void SetCollectionEnabled(bool enabled) => collecting = enabled;

    public void LogEvent(string name, IReadOnlyList<(string name, string value)> parameters) => Report("event", name, parameters);

    public void SetCurrentScreen(string name, string screenClass) => Report("screen", name, ("class", screenClass));

    public void SetUserId(string userId) => Report("user", userId);

    void Report(string kind, string name, params IEnumerable<(string, string)> parameters)
    {
        // Both flags start false, so what is reported before then is dropped, not queued for
        // later.
        if (connected && collecting) reports.Add(kind, name, parameters);
    }
}
