namespace Glimo;

/// <param name="text">On success the reply; on failure what to show, as a rule a translation key.</param>
public readonly record struct BackendResult(bool success, string text)
{
    public static BackendResult genericFailure => new(false, Messages.GenericFailure);
}

/// <summary>Turns the outcome of a transport into the outcome of an action.</summary>
public static class ReplyRules
{
    /// <summary>The reply must say "success".</summary>
    public static BackendResult SuccessKey(BackendResult transport) => Read(transport) switch
    {
        var reply when reply["success"].exists && !Denies(reply) => transport,
        var reply => Failure(reply),
    };

    public static BackendResult Export(BackendResult transport) => transport is (true, "true") ? new(true, "") : SuccessKey(transport);

    /// <summary>Any document will do that reports no failure.</summary>
    public static BackendResult ErrorKey(BackendResult transport) =>
        Read(transport) is var reply && reply.exists && !Refuses(reply) ? transport : Failure(reply);

    /// <summary>As <see cref="ErrorKey"/>, but the text of a failed transport is searched for an error too.</summary>
    public static BackendResult AlwaysRead(BackendResult transport) => transport.success ? ErrorKey(transport) : Failure(Json.Parse(transport.text));

    /// <summary>Any body will do, except a refusal or a web page, which is what a proxy or a broken server answers.</summary>
    public static BackendResult Raw(BackendResult transport) =>
        Read(transport) is var reply && Refuses(reply) || transport.success && IsWebPage(transport.text) ? Failure(reply) : transport;

    public static BackendResult Reminder(BackendResult transport) => transport.success ? transport : BackendResult.genericFailure;

    static Json Read(BackendResult transport) => transport.success ? Json.Parse(transport.text) : Json.None;

    static bool Denies(Json reply) => reply["success"].text.ToLowerInvariant() is "false" or "0";

    static bool Refuses(Json reply) => reply["error"].exists || Denies(reply);

    static bool IsWebPage(string text) => text.TrimStart() is var start
        && (start.StartsWith("<!doctype html", StringComparison.OrdinalIgnoreCase) || start.StartsWith("<html", StringComparison.OrdinalIgnoreCase));

    // The text goes to a label that reads markup.
    static BackendResult Failure(Json reply) => reply["error"].exists ? new(false, Markup.Escape(reply["error"].text)) : BackendResult.genericFailure;
}
