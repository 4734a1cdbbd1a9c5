namespace Glimo;

/// <summary>Tracking in the tracker camera's own picture, for <see cref="ARMode.MarkerKit"/>: targets that carry whatever is put on them.</summary>
public sealed class MarkerKit(TrackingSessionController session)
{
    public const string DataSet = "GlimoAquatics";

    bool isActivated;

    public MarkerKitTarget german { get; } = new(session.images.Single(image => image.marker == PrintedMarker.German));
    public MarkerKitTarget english { get; } = new(session.images.Single(image => image.marker == PrintedMarker.English));

    /// <summary>The printed markers are the only data set there is.</summary>
    public bool Activate(string dataSet) => isActivated = dataSet == DataSet;

    /// <summary>False without an active data set or a running tracker camera.</summary>
    public bool Start(TrackerCamera camera)
    {
        if (!isActivated || !camera.isPlaying) return false;
        session.Follow(camera);
        return true;
    }

    public void Stop() => session.Follow(null);

    public void Update()
    {
        german.Update();
        english.Update();
    }
}

/// <summary>Moves with its marker, and shows its children while that is in sight.</summary>
public sealed class MarkerKitTarget(TrackedImage image) : Object3D(image.name)
{
    public bool isShown => image.trackingState == TrackingState.Tracking;

    public void Update()
    {
        (position, rotation) = (image.position, image.rotation);
        foreach (var part in Renderers()) part.enabled = isShown;
    }
}
