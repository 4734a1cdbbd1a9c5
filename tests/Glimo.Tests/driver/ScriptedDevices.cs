using System.Reflection;

namespace Glimo.Tests;

public sealed record ServiceCall(string name, string[] arguments)
{
    public override string ToString() => string.Join(' ', [name, .. arguments]);
}

/// <summary>
/// Lies between the app and the simulated device service: records the operations, and can swallow or answer chosen ones
/// and hold back callbacks. Operations and callbacks are given by name.
/// </summary>
public sealed class ScriptedDevices
{
    readonly Dictionary<string, object?> answers = [];
    readonly HashSet<string> dropped = [];

    public List<ServiceCall> calls { get; } = [];

    /// <summary>The simulation itself, unrecorded and past all rules.</summary>
    public IDeviceService simulation { get; private set; } = null!;

    /// <summary>The app's receiver, for a test to send any callback.</summary>
    public IDeviceServiceListener callbacks { get; private set; } = null!;

    /// <summary>The command never reaches the service, so no callback follows.</summary>
    public void Silence(string command) => answers[command] = null;

    /// <summary>The query never reaches the service and gives this text or truth value.</summary>
    public void Answer(string query, object result) => answers[query] = result;

    /// <summary>The service does its work, but these callbacks get lost.</summary>
    public void Drop(params string[] callbackNames) => dropped.UnionWith(callbackNames);

    public void Heal()
    {
        answers.Clear();
        dropped.Clear();
    }

    /// <summary>The arguments of each call of an operation so far.</summary>
    public List<string[]> Sent(string operation) => [.. calls.Where(call => call.name == operation).Select(call => call.arguments)];

    public IDeviceService? Wrap(IDeviceService? real)
    {
        if (real == null) return null;
        simulation = real;
        return Relay.Create<IDeviceService>((operation, arguments) =>
        {
            calls.Add(new(operation.Name, [.. arguments.OfType<string>()]));
            if (arguments is [IDeviceServiceListener receiver]) arguments = [Filter(callbacks = receiver)];
            return answers.TryGetValue(operation.Name, out var answer) ? answer : operation.Invoke(real, arguments);
        });
    }

    IDeviceServiceListener Filter(IDeviceServiceListener receiver) =>
        Relay.Create<IDeviceServiceListener>((callback, arguments) => dropped.Contains(callback.Name) ? null : callback.Invoke(receiver, arguments));

    public class Relay : DispatchProxy
    {
        Func<MethodInfo, object?[], object?> handle = null!;

        public static T Create<T>(Func<MethodInfo, object?[], object?> handle) where T : class
        {
            var proxy = Create<T, Relay>();
            ((Relay)(object)proxy).handle = handle;
            return proxy;
        }

        protected override object? Invoke(MethodInfo? method, object?[]? arguments) => handle(method!, arguments ?? []);
    }
}
