namespace Glimo;

/// <summary>What the platform has for augmented reality: whether it can do it at all, and the search for printed codes.</summary>
public interface IARServices
{
    /// <summary>The lens that all pictures are taken to come through, in lengths of their longer side. No webcam tells its own.</summary>
    const float FocalLength = 0.8f;

    ARSupportState state { get; }

    Task CheckAvailabilityRoutine();

    Task<ARInstallOutcome> InstallRoutine();

    /// <summary>Takes a while, so call it off the interface thread, and only once the state is ready.</summary>
    IReadOnlyList<CodeSighting> FindCodes(Picture picture);
}

public enum ARSupportState { None, Unsupported, CheckingAvailability, NeedsInstall, Installing, Ready, SessionInitializing, SessionTracking }

public enum ARInstallOutcome { Installed, UserDeclined, Failed }
