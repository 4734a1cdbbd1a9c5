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

    /// <summary>Runs another program, such as the file dialog, until it ends or is told to.</summary>
    public Func<ProgramRun, CancellationToken, Task<ProgramOutput?>> runProgram { get; init; } = ProgramRun.Start;

    /// <summary>Where the file dialog opens, if it exists.</summary>
    public string picturesFolder { get; init; } = Environment.GetFolderPath(Environment.SpecialFolder.MyPictures);

    /// <summary>Stands between the app, with all its desktop services, and the network.</summary>
    public Func<IHttpClient, IHttpClient> wrapHttp { get; init; } = http => http;

    /// <summary>The last word on the platform before the app starts.</summary>
    public Func<AppPlatform, AppPlatform> adjustPlatform { get; init; } = platform => platform;
}
