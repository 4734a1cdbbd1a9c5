namespace Glimo;

/// <summary>The client of the analytics, push and crash-report services. Its answers and events come in the frame loop.</summary>
public interface IServiceClient
{
    void CheckAndFixDependencies(Action<DependencyStatus> onAnswer);

    /// <summary>Connects to the services, once their dependencies are available.</summary>
    void Connect();

    IAnalyticsClient analytics { get; }

    IPushClient push { get; }
}

public enum DependencyStatus { Available, Unavailable }

public interface IAnalyticsClient
{
    /// <summary>The class name of the host's own screen.</summary>
    string hostScreenClass { get; }

    void SetCollectionEnabled(bool enabled);

    void LogEvent(string name, IReadOnlyList<(string name, string value)> parameters);

    void SetCurrentScreen(string name, string screenClass);

    void SetUserId(string userId);
}

public interface IPushClient
{
    void Subscribe(Action<string> onToken, Action<PushMessage> onMessage);
}

public sealed record PushMessage(string sender, string title, string text);
