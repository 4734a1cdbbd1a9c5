namespace Glimo;

/// <summary>Everything outside the process. The app reaches the world through this and nothing else.</summary>
public sealed record AppPlatform
{
    public required TimeProvider clock { get; init; }
    public required Random random { get; init; }
    public required Locale locale { get; init; }
    public required ILog log { get; init; }
    public required IClipboard clipboard { get; init; }
    public required IFileStore files { get; init; }
    public required IShareSheet shareSheet { get; init; }
    public required IHttpClient http { get; init; }
    public required IBrowser browser { get; init; }
    public required IVideoPlayer video { get; init; }
    public required IOrientationSensor orientation { get; init; }
    public required IPermissions permissions { get; init; }
    public required ISystemServices system { get; init; }
    public required IServiceClient services { get; init; }

    /// <summary>None on a platform that cannot reach connected devices.</summary>
    public IDeviceService? deviceService { get; init; }
    public required IBarcodeReader barcodeReader { get; init; }
    public required IProtectedStore protectedStore { get; init; }

    /// <summary>None on a platform without that provider.</summary>
    public IFacebookLogin? facebook { get; init; }
    public IAppleSignIn? apple { get; init; }
    public required ICamera camera { get; init; }
    public required IARServices augmentedReality { get; init; }
}

/// <param name="language">The device language's two-letter code; "zz" if the platform does not recognise it.</param>
/// <param name="country">Two letters, or empty if unknown.</param>
public sealed record Locale(string language, string country, CultureInfo culture);
