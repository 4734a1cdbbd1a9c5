namespace Glimo;

/// <summary>The one surface that a single camera can be sure of: the plane that the marker lies in, without end.</summary>
public sealed class FloorPlane(TrackingSessionController session)
{
    public bool enabled { get; set; }

    /// <summary>None while the marker is out of sight, and above the horizon.</summary>
    public Vector3? Raycast(Vector2 screenPoint)
    {
        if (!enabled || session.trackingState != TrackingState.Tracking) return null;
        var (eye, direction) = (session.camera.position, session.view.DirectionAt(screenPoint));
        var distance = -eye.Y / direction.Y;
        return distance > 0 && float.IsFinite(distance) ? (eye + direction * distance) with { Y = 0 } : null;
    }
}

/// <summary>Marks the points from which the floor is worked out: the corners of the codes in sight.</summary>
public sealed class FeaturePoints(TrackingSessionController session)
{
    public const string Tag = "ARPoint";

    const float Diameter = 0.025f;

    static readonly Mesh Ball = Mesh.Ball();
    static readonly Material Yellow = new(Tag, Color.FromRgb(0xFFD23C));

    readonly Object3D points = session.world.Add(new Object3D("FeaturePoints"));

    /// <summary>Switching off also removes the points.</summary>
    public bool enabled
    {
        get;
        set
        {
            field = value;
            Update();
        }
    }

    public void Update()
    {
        foreach (var point in points.children.ToList()) point.Remove();
        foreach (var image in session.images.Where(image => enabled && image.trackingState == TrackingState.Tracking))
        {
            foreach (var corner in new Vector3[] { new(-1, 0, -1), new(1, 0, -1), new(1, 0, 1), new(-1, 0, 1) })
            {
                var position = image.position + Vector3.Transform(corner * PrintedMarker.CodeSide / 2, image.rotation);
                points.Add(new Object3D { tag = Tag, renderer = new(Tag, Ball, Yellow), position = position, localScale = new(Diameter) });
            }
        }
    }
}
