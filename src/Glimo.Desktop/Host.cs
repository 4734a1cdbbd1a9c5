namespace Glimo.Desktop;

/// <summary>What the app gets from whoever runs it: the window's program, or a test.</summary>
public sealed record Host
{
    public required IClipboard clipboard { get; init; }

    /// <summary>Hands a checked address to the system.</summary>
    public required Action<string> openAddress { get; init; }
    public TimeProvider clock { get; init; } = TimeProvider.System;

    /// <summary>The local server's clock, if it is not the app's.</summary>
    public TimeProvider? serverClock { get; init; }
    public Random random { get; init; } = new();
    public IWebcam? webcam { get; init; }

    /// <summary>Lets the user pick a file, and reports its path in a later frame unless they cancel.</summary>
    public Action<Action<string>>? pickPicture { get; init; }

    /// <summary>Stands between the app, with all its desktop services, and the network.</summary>
    public Func<IHttpClient, IHttpClient> wrapHttp { get; init; } = http => http;

    /// <summary>The last word on the platform before the app starts.</summary>
    public Func<AppPlatform, AppPlatform> adjustPlatform { get; init; } = platform => platform;
}
