using static Glimo.ScreenOrientation;

namespace Glimo;

/// <summary>Where a video view's parts are: what the full-screen switch and the turn animate.</summary>
/// <param name="position">Of the picture's and the background's centre, from the centre of the content area.</param>
/// <param name="picture">What of <paramref name="size"/> the picture takes, centred in it; none is all of it.</param>
public readonly record struct VideoPose(
    Vector2 position, Vector2 size, Vector2 backgroundSize, float angle = 0, float barOffset = 0, Vector2 picture = default)
{
    // The background reaches a little beyond the edges, so that rounding leaves no seam.
    const float Overlap = 4;

    /// <summary>The picture as large as fits the content area in an orientation, with its bars at the area's edges.</summary>
    public static VideoPose Fullscreen(Vector2 shape, Vector2 content, ScreenOrientation orientation)
    {
        var room = orientation is LandscapeLeft or LandscapeRight ? new(content.Y, content.X) : content;
        var size = AspectRatioFitter.Fit(shape, room);
        return new(Vector2.Zero, size, content + new Vector2(Overlap), VideoRules.AngleOf(orientation), (room.Y - size.Y) / 2);
    }

    /// <summary>
    /// The picture shrunk, where bars of a height docked inside its edges would still lie on it once moved out by the bar
    /// offset: a picture's captions run along its lower edge, and the bars' buttons along its upper one.
    /// </summary>
    public VideoPose ClearOf(Vector2 shape, float barHeight)
    {
        var overlap = MathF.Max(0, barHeight - barOffset);
        return this with { picture = AspectRatioFitter.Fit(shape, Vector2.Max(Vector2.Zero, size - new Vector2(0, 2 * overlap))) };
    }

    public Vector2 pictureOrSize => picture == default ? size : picture;

    public static VideoPose Lerp(VideoPose from, VideoPose to, float share) => new(
        Vector2.Lerp(from.position, to.position, share),
        Vector2.Lerp(from.size, to.size, share),
        Vector2.Lerp(from.backgroundSize, to.backgroundSize, share),
        float.Lerp(from.angle, to.angle, share),
        float.Lerp(from.barOffset, to.barOffset, share),
        Vector2.Lerp(from.pictureOrSize, to.pictureOrSize, share));
}

public static class VideoRules
{
    public static float AngleOf(ScreenOrientation orientation) => orientation switch
    {
        PortraitUpsideDown => 180,
        LandscapeLeft => -90,
        LandscapeRight => 90,
        _ => 0,
    };

    /// <summary>The degrees between which a turn runs. Landscape left counts as 270 where the turn passes upside down.</summary>
    public static (float start, float target) TurnAngles(ScreenOrientation from, ScreenOrientation to) => (from, to) switch
    {
        _ when !Enum.IsDefined(from) || !Enum.IsDefined(to) => (0, 0),
        (PortraitUpsideDown, LandscapeLeft) => (180, 270),
        (LandscapeLeft, PortraitUpsideDown or LandscapeRight) => (270, AngleOf(to)),
        _ => (AngleOf(from), AngleOf(to)),
    };

    /// <summary>Starts fast and ends slowly.</summary>
    public static float Ease(float progress) => 1 - MathF.Pow(1 - progress, 3);

    /// <summary>Whole hours are not shown.</summary>
    public static string Minutes(double seconds) => ((long)seconds / 60 % 60).ToString(CultureInfo.InvariantCulture);

    public static string Seconds(double seconds) => ((long)seconds % 60).ToString("00", CultureInfo.InvariantCulture);
}
