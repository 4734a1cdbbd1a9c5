namespace Glimo;

/// <summary>The one source of camera frames: photos, the barcode scanner and the marker tracker all read it.</summary>
public interface ICamera
{
    IReadOnlyList<CameraDevice> devices { get; }

    /// <summary>The newest frame, the same object until there is a newer one; none while the camera is off or sees nothing.</summary>
    CameraFrame? frame { get; }

    /// <summary>On, and past its warming up.</summary>
    bool isRunning { get; }

    /// <summary>Pictures that can take the place of a live camera.</summary>
    IStillPictures stills { get; }

    /// <summary>The camera runs until every handle is disposed of. Without a request the platform chooses device and size.</summary>
    /// <exception cref="IOException">The platform refuses to start it.</exception>
    IDisposable Open(CameraRequest? request = null);

    void SetFocusMode(FocusMode mode);
}

public interface IStillPictures
{
    /// <summary>The names of the pictures that ship with the app.</summary>
    IReadOnlyList<string> samples { get; }

    /// <summary>The sample in front of the camera, if it is one.</summary>
    string? heldSample { get; }

    bool hasWebcam { get; }

    /// <summary>Any thread may call this. None if the sample cannot be read.</summary>
    Picture? ReadSample(string name);

    void HoldSample(string name);

    /// <summary>Lets the user pick a file.</summary>
    void Browse();

    /// <summary>Takes the picture away, so that the webcam sees again.</summary>
    void PutAway();
}
