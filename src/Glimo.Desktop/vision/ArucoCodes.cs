using OpenCvSharp;
using OpenCvSharp.Aruco;

namespace Glimo.Desktop;

/// <summary>Finds ArUco codes in a picture and works out where they lie. It needs <see cref="OpenCv"/> to be available.</summary>
public static class ArucoCodes
{
    /// <summary>The cells along a code's side, its black border included.</summary>
    public const int Cells = 7;

    const PredefinedDictionaryType Family = PredefinedDictionaryType.Dict5X5_50;

    // A photo may have many times the pixels that the search needs.
    const int LongestSide = 1920;

    static readonly Point3f[] Square = [new(-0.5f, 0.5f, 0), new(0.5f, 0.5f, 0), new(0.5f, -0.5f, 0), new(-0.5f, -0.5f, 0)];

    /// <summary>The black cells of a code, from its top left.</summary>
    public static List<(int column, int row)> BlackCells(int code)
    {
        using var family = CvAruco.GetPredefinedDictionary(Family);
        using var cells = new Mat();
        family.GenerateImageMarker(code, Cells, cells, 1);
        return [.. Enumerable.Range(0, Cells * Cells).Select(i => (column: i % Cells, row: i / Cells))
            .Where(cell => cells.At<byte>(cell.row, cell.column) == 0)];
    }

    public static IReadOnlyList<CodeSighting> Find(Picture picture)
    {
        using var grey = Grey(picture);
        using var family = CvAruco.GetPredefinedDictionary(Family);
        using var detector = new ArucoDetector(family);
        detector.DetectMarkers(grey, out var outlines, out var codes, out _);
        return [.. codes.Select((code, i) => Locate(code, CodeOutline.Refine(outlines[i], grey), grey.Size()))];
    }

    static Mat Grey(Picture picture)
    {
        using var colored = OpenCv.View(picture);
        var grey = colored.CvtColor(ColorConversionCodes.BGRA2GRAY);
        GC.KeepAlive(picture);
        var shrink = (double)LongestSide / Math.Max(picture.width, picture.height);
        if (shrink < 1) Cv2.Resize(grey, grey, new(Math.Max(1, picture.width * shrink), Math.Max(1, picture.height * shrink)), 0, 0,
            InterpolationFlags.Area);
        return grey;
    }

    static CodeSighting Locate(int code, Point2f[] outline, Size size)
    {
        double focal = IARServices.FocalLength * Math.Max(size.Width, size.Height);
        double[,] lens = { { focal, 0, (size.Width - 1) / 2.0 }, { 0, focal, (size.Height - 1) / 2.0 }, { 0, 0, 1 } };
        double[] turn = new double[3], place = new double[3];
        Cv2.SolvePnP(Square, outline, lens, new double[4], ref turn, ref place, useExtrinsicGuess: false, SolvePnPMethod.SQPNP);
        Cv2.SolvePnP(Square, outline, lens, new double[4], ref turn, ref place, useExtrinsicGuess: true, SolvePnPMethod.Iterative);

        // OpenCV's camera has y down and looks along +z, and its code has z upright.
        var axis = new Vector3((float)turn[0], (float)turn[1], (float)turn[2]);
        var seen = axis == Vector3.Zero ? Quaternion.Identity : Quaternion.CreateFromAxisAngle(Vector3.Normalize(axis), axis.Length());
        var rotation = Quaternion.CreateFromAxisAngle(Vector3.UnitX, MathF.PI) * seen * Quaternion.CreateFromAxisAngle(Vector3.UnitX, MathF.PI / 2);
        return new(code, new((float)place[0], (float)-place[1], (float)-place[2]), rotation);
    }
}
