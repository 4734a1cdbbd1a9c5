namespace Glimo;

/// <summary>What a deployment decides. Fixed for the run.</summary>
public sealed record AppSettings
{
    /// <summary>The base address of the backend and of all content, ending in "/".</summary>
    public required string serverURL { get; init; }

    /// <summary>From this day on (year-month-day) the start screen offers the successor app.</summary>
    public string dateForDeactivation { get; init; } = "2099-01-01";

    public BackendSettings backend { get; init; } = new();

    /// <summary>Where, under the base address, the device service's log file is sent.</summary>
    public string logUploadPath { get; init; } = "GlimoAquatics/Upload/upload.php";

    public FeatureFlags flags { get; init; } = new();

    /// <summary>A message for the keeper once the first page is shown; none for most launches.</summary>
    public Notice? startNotice { get; init; }
}

/// <summary>The push-reminder server and the development servers. An empty push address means "users.php" on the backend.</summary>
/// <param name="useTestServerForBuild">The two other switches act only while this one is on.</param>
public sealed record BackendSettings(
    string serverURLPushnotifications = "",
    string authKeyPushnotifications = "",
    string testServerURL = "",
    string testServerURLPushnotifications = "",
    bool useTestServer = false,
    bool useTestServerPN = false,
    bool useTestServerForBuild = false);

/// <summary>The switchable values behind <see cref="Constants"/>.</summary>
public sealed record FeatureFlags(
    bool useArAssetbundle = true,
    int arMode = 2,
    bool enableContentConnected = false,
    bool connectedUseCountries = false,
    bool enableExportWatervalues = true,
    bool enableLogfileUpload = false);
