namespace Glimo.Desktop;

public sealed partial class LaunchException
{
    /// <summary>The cause comes from the server, in English only.</summary>
    public static LaunchException ServerFailed(string cause) =>
        new($"The local server cannot start, and Glimo cannot work without it. {cause}", $"Der lokale Server kann nicht starten, und ohne ihn kann Glimo nicht arbeiten. {cause}");
}
