namespace Glimo;

/// <summary>The values of <c>Constants.arMode</c>.</summary>
public static class ARMode
{
    public const int MarkerKit = 0, PlanePlacement = 1, ImageTracking = 2;
}

/// <summary>Limited: it has been seen, but is out of sight now.</summary>
public enum TrackingState { None, Limited, Tracking }

public sealed record TrackedImagesChange(IReadOnlyList<TrackedImage> added, IReadOnlyList<TrackedImage> updated);

/// <summary>What is known of one printed marker. There is one for each marker for the whole run.</summary>
public sealed class TrackedImage(PrintedMarker marker)
{
    /// <summary>A live picture may blur or a hand may pass; this many frames without the marker go unnoticed.</summary>
    public const int BridgedFrames = 6;

    // Movements well below these are taken for the sensor's noise, and mostly ignored.
    const float FollowedTurn = 0.02f, FollowedShift = 0.004f, LeastShare = 0.05f;

    int missedFrames;
    Vector3 seenAt;
    Quaternion seenTurned = Quaternion.Identity;

    public PrintedMarker marker { get; } = marker;
    public string name => marker.name;
    public TrackingState trackingState { get; private set; }
    public Vector3 position { get; private set; }
    public Quaternion rotation { get; private set; } = Quaternion.Identity;

    /// <summary>One picture cannot tell a small print from a far one, so the sheet is taken to be A4.</summary>
    public float width => PrintedMarker.Width;

    public void See(CodeSighting sighting, bool isLive)
    {
        (seenAt, seenTurned) = Following(sighting, isLive);
        (trackingState, missedFrames) = (TrackingState.Tracking, 0);
    }

    /// <summary>Where <see cref="See"/> would take the marker to be; it changes nothing, so another thread may ask.</summary>
    public (Vector3 place, Quaternion turn) Following(CodeSighting sighting, bool isLive)
    {
        var (place, turn) = (sighting.position * PrintedMarker.CodeSide, sighting.rotation);
        var share = isLive && trackingState == TrackingState.Tracking ? ShareToFollow(place, turn) : 1;
        return (Vector3.Lerp(seenAt, place, share), Quaternion.Normalize(Quaternion.Slerp(seenTurned, turn, share)));
    }

    public void Miss(bool isLive)
    {
        if (trackingState == TrackingState.Tracking && (!isLive || ++missedFrames > BridgedFrames)) trackingState = TrackingState.Limited;
    }

    public void Forget() => trackingState = TrackingState.None;

    /// <summary>Puts the camera where it must be if this marker lies flat at the world's origin.</summary>
    public void Anchor(Camera3D camera) => Anchor(camera, (seenAt, seenTurned));

    public static void Anchor(Camera3D camera, (Vector3 place, Quaternion turn) seen)
    {
        camera.rotation = Quaternion.Inverse(seen.turn);
        camera.position = Vector3.Transform(-seen.place, camera.rotation);
    }

    public void PlaceBefore(Camera3D camera) => (position, rotation) = PlaceBefore(camera, (seenAt, seenTurned));

    public static (Vector3 position, Quaternion rotation) PlaceBefore(Camera3D camera, (Vector3 place, Quaternion turn) seen) =>
        (Vector3.Transform(seen.place, camera.localToWorld), camera.rotation * seen.turn);

    float ShareToFollow(Vector3 place, Quaternion turn)
    {
        var angle = 2 * (Quaternion.Inverse(seenTurned) * turn).AsVector4().AsVector3().Length();
        var movement = MathF.Max(angle / FollowedTurn, Vector3.Distance(place, seenAt) / place.Length() / FollowedShift);
        return Math.Clamp(movement * movement, LeastShare, 1);
    }
}
