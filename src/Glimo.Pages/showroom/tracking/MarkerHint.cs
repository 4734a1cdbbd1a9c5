namespace Glimo;

/// <summary>Asks the user to point the camera at the marker, or says that this device cannot look for it.</summary>
public sealed class MarkerHint : Column
{
    readonly Element frame = new Illustration("showroom-scan").Size(560);
    readonly Element request = new CameraHint("Richten Sie die Kamera auf den Marker.");
    readonly Element refusal = new CameraHint("Dieses Gerät unterstützt keine AR-Ansicht. Die Beschreibungen können Sie trotzdem lesen.").Hidden();

    public MarkerHint() : base(Space.L, Align.Center, Align.Center) => Add([frame, request, refusal]);

    public bool isUnsupported
    {
        get => refusal.shown;
        set => (refusal.shown, frame.shown, request.shown) = (value, !value, !value);
    }
}

/// <summary>A line of advice over the camera picture. Touches go through it.</summary>
public sealed class CameraHint : Box
{
    public CameraHint(string key) : base(CameraLook.Shade, Space.Radius)
    {
        this.Padding(Space.L, Space.M).raycastTarget = false;
        Add(new Text(key, weight: FontWeight.Medium, ink: Color.White).Centered());
    }
}
