namespace Glimo;

/// <summary>The feature flags. They never change while the app runs.</summary>
public static class Constants
{
    public const int maxLoadedSiteScenes = 1000;
    public const int maxLoadedContentScenes = 1000;

    public static readonly IReadOnlyList<string> connectedRegions = ["DE", "FR", "IT", "ES", "NL", "PT", "DK", "FI", "SE", "NO", "SV", "NB"];

    public static bool useArAssetbundle => App.settings.flags.useArAssetbundle;

    /// <summary>0 marker-kit camera, 1 placement on a detected plane, 2 tracking of the printed marker.</summary>
    public static int arMode => App.settings.flags.arMode;

    public static bool enableContentConnected => App.settings.flags.enableContentConnected;
    public static bool connectedUseCountries => App.settings.flags.connectedUseCountries;
    public static bool enableExportWatervalues => App.settings.flags.enableExportWatervalues;
    public static bool enableLogfileUpload => App.settings.flags.enableLogfileUpload;

    public static bool IsConnectedEnabled() =>
        enableContentConnected && (!connectedUseCountries || connectedRegions.Contains(LanguageController.countryCode));
}
