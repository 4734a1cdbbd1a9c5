using OpenCvSharp;

namespace Glimo.Desktop;

/// <summary>The guard in front of every use of OpenCV, whose native library is large and needs system libraries that may be missing.</summary>
public static class OpenCv
{
    static readonly Lazy<string?> loadProblem = new(Load);

    /// <summary>The first call loads the library, which takes a moment: ask off the interface thread.</summary>
    public static bool isAvailable => problem == null;

    /// <summary>Why the library cannot be loaded; none if it can.</summary>
    public static string? problem => loadProblem.Value;

    /// <summary>The picture's own pixels as a matrix. Keep the picture alive for as long as the matrix is used.</summary>
    public static Mat View(Picture picture) => Mat.FromPixelData(picture.height, picture.width, MatType.CV_8UC4, picture.address);

    static string? Load()
    {
        try
        {
            // Its callers already work in the background; a pool of its own would only compete with drawing.
            Cv2.SetNumThreads(1);
            return null;
        }
        catch (Exception error) when (error is TypeInitializationException or DllNotFoundException or BadImageFormatException
            or EntryPointNotFoundException or OpenCvSharpException)
        {
            return $"OpenCV cannot be loaded: {error.GetBaseException().Message}";
        }
    }
}
