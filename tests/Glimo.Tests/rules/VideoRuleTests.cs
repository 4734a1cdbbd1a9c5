/*
 * Checks the arithmetic behind the video player: the angles of a screen turn, the full-screen
 * layout and the time label, each against fixed numbers.
 */
using static Glimo.ScreenOrientation;

namespace Glimo.Tests;

public class VideoRuleTests
{
    /// <summary>
    /// Targets follow the numeric order of the enum. One position can be written as -90 or 270,
    /// whichever keeps the turn within 180 degrees: from 180 it is 270, from 90 it is -90.
    /// </summary>
    [Theory]
    [InlineData(Portrait, "0>0 0>180 0>-90 0>90")]
    [InlineData(PortraitUpsideDown, "180>0 180>180 180>270 180>90")]
    [InlineData(LandscapeLeft, "-90>0 270>180 -90>-90 270>90")]
    [InlineData(LandscapeRight, "90>0 90>180 90>-90 90>90")]
    public void A_turn_runs_between_fixed_angles(ScreenOrientation from, string expected) => Assert.Equal(
        expected,
        string.Join(' ', Enum.GetValues<ScreenOrientation>().Select(to => VideoRules.TurnAngles(from, to))
            .Select(angles => FormattableString.Invariant($"{angles.start}>{angles.target}"))));

    /// <summary>
    /// Upright, the width of 1080 gives a height of 1080 × 9 / 16 = 607.5, and the offset is half
    /// the rest: (1800 - 607.5) / 2 = 596.25. Sideways, 1800 becomes the width.
    /// </summary>
    [Theory]
    [InlineData(Portrait, 1080, 607.5, 596.25)]
    [InlineData(LandscapeLeft, 1800, 1012.5, 33.75)]
    public void Full_screen_fits_the_picture_and_moves_the_bars_to_the_edges(ScreenOrientation orientation, float width, float height, float barOffset)
    {
        var pose = VideoPose.Fullscreen(new(16, 9), new(1080, 1800), orientation);
        Assert.Equal((new Vector2(width, height), new Vector2(1084, 1804), barOffset), (pose.size, pose.backgroundSize, pose.barOffset));
    }

    /// <summary>
    /// Seconds are cut, not rounded, and full hours drop out: 3725 is 62:05 and shows as 2:05.
    /// </summary>
    [Theory]
    [InlineData(75.4, "1:15")]
    [InlineData(5.99, "0:05")]
    [InlineData(3725, "2:05")]
    public void A_time_shows_minutes_and_whole_seconds(double seconds, string text) =>
        Assert.Equal(text, $"{VideoRules.Minutes(seconds)}:{VideoRules.Seconds(seconds)}");
}
