/*
 * Photographs printed markers at known poses and checks that the finder gives back code, position
 * and rotation, then checks the turn that two fingers make. The photographs are rendered by
 * MarkerPhoto and roughened with repeatable noise, so a failure can be reproduced.
 */
namespace Glimo.Tests;

public class MarkerPoseTests
{
    [Theory]
    [InlineData(1280, 720, 0.6f, 80, 0, 0, 0, 0)]
    [InlineData(1280, 720, 1.0f, 45, 30, 0, 0.3f, -0.1f)]
    [InlineData(1280, 720, 1.5f, 25, -50, 8, -0.35f, -0.2f)]
    [InlineData(1280, 720, 2.2f, 35, 170, -5, 0.1f, -0.15f)]
    [InlineData(640, 480, 1.2f, 40, -100, 0, 0, 0)]
    [InlineData(1080, 1920, 3.0f, 22, 15, 0, -0.1f, -0.3f)]
    [InlineData(1500, 2000, 1.8f, 60, 75, 20, 0.2f, 0.25f)]
    public void The_printed_sheet_is_found_within_two_percent_and_three_degrees(
        int width, int height, float distance, float elevation, float azimuth, float roll, float right, float up)
    {
        var pose = MarkerPhoto.Pose(distance, elevation, azimuth, roll, new(right, up));
        foreach (var marker in PrintedMarker.All)
        {
            var photo = MarkerPhoto.Take(width, height, (marker, pose));
            AddNoise(photo);
            var seen = Assert.Single(ArucoCodes.Find(photo));
            Assert.Equal(marker.code, seen.code);
            // The finder measures in sides of the code, so its position is scaled by the printed
            // side before the error is taken as a share of the distance.
            Assert.InRange(Vector3.Distance(seen.position * PrintedMarker.CodeSide, pose.Translation) / distance, 0, 0.02f);
            Assert.InRange(DegreesBetween(seen.rotation, Quaternion.CreateFromRotationMatrix(pose)), 0, 3);
        }
    }

    /// <summary>
    /// Sizes down to a single pixel must end in an empty result, not in an exception.
    /// </summary>
    [Theory, InlineData(1, 1), InlineData(4000, 1), InlineData(64, 48)]
    public void A_picture_without_a_code_gives_nothing(int width, int height) => Assert.Empty(ArucoCodes.Find(new Picture(width, height)));

    /// <summary>
    /// A line turning from the x axis towards the y axis gives a negative angle. In the last row
    /// both fingers start at one point, where the line has no direction, and the turn is 0.
    /// </summary>
    [Theory]
    [InlineData(100, 0, 100, 100, -45)]
    [InlineData(100, 100, 0, 100, -45)]
    [InlineData(0, 100, 100, 100, 45)]
    [InlineData(0, 0, 100, 100, 0)]
    public void Two_fingers_turn_by_the_angle_of_the_line_between_them(float fromX, float fromY, float toX, float toY, float degrees)
    {
        // The first finger rests just below the origin, so that it is the lower one.
        var rest = new Vector2(0, fromX == 0 && fromY == 0 ? 0 : -0.001f);
        // A touch holds where the finger is now and how far it moved, so its start is the
        // difference of the two.
        var second = new Touch(new(toX, toY), new(toX - fromX, toY - fromY));
        Assert.Equal(degrees, Placement.TurnBetween(new(rest, Vector2.Zero), second), 0.01f);
    }

    /// <summary>
    /// A quaternion and its negative are the same rotation, hence the absolute value. The minimum
    /// keeps a dot product rounded above 1 from making Acos return NaN.
    /// </summary>
    static float DegreesBetween(Quaternion a, Quaternion b) =>
        float.RadiansToDegrees(2 * MathF.Acos(MathF.Min(1, MathF.Abs(Quaternion.Dot(a, b)))));

    static void AddNoise(Picture picture)
    {
        // The fixed seed gives the same noise in each run. Every fourth byte is left alone, and
        // the results stay between 22 and 216, so the cast to a byte cannot overflow.
        var random = new Random(1);
        for (var i = 0; i < picture.pixels.Length; i++)
            if (i % 4 < 3) picture.pixels[i] = (byte)(picture.pixels[i] * 0.7f + 30 + random.Next(-8, 9));
    }
}
