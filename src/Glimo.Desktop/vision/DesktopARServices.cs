namespace Glimo.Desktop;

/// <summary>Augmented reality is there wherever OpenCV loads. It ships with the app, so there is nothing to install.</summary>
public sealed class DesktopARServices : IARServices
{
    public ARSupportState state { get; private set; }

    public async Task CheckAvailabilityRoutine()
    {
        state = ARSupportState.CheckingAvailability;
        var problem = await Frame.Background(() => OpenCv.problem);
        if (problem != null) Log.Error(problem);
        state = problem == null ? ARSupportState.Ready : ARSupportState.Unsupported;
    }

    public async Task<ARInstallOutcome> InstallRoutine()
    {
        await CheckAvailabilityRoutine();
        return state == ARSupportState.Ready ? ARInstallOutcome.Installed : ARInstallOutcome.Failed;
    }

    public IReadOnlyList<CodeSighting> FindCodes(Picture picture) => ArucoCodes.Find(picture);
}
