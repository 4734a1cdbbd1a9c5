using OpenCvSharp;

namespace Glimo.Desktop;

/// <summary>Decodes one MP4 video. Every method may take a while and belongs on a worker thread.</summary>
sealed class VideoDecoder : IDisposable
{
    const int LongestSide = 4096;

    // Up to here, decoding the frames in between is cheaper than a seek, which starts from a key frame.
    const int LongestSkip = 12;

    readonly Lock gate = new();
    VideoCapture? capture;
    string? file;
    (Picture shown, Picture spare) buffers;
    long nextFrame;
    bool disposed;

    public long frameCount { get; private set; }
    public double frameRate { get; private set; }

    /// <summary>None on success, otherwise why the video cannot be played.</summary>
    public string? Open(byte[] video)
    {
        // The decoder also reads playlists, which could name any file or address.
        if (video is not [_, _, _, _, (byte)'f', (byte)'t', (byte)'y', (byte)'p', ..]) return "This is no MP4 video.";
        if (OpenCv.problem is { } problem) return problem;
        lock (gate)
        {
            try
            {
                return disposed || TryOpen(video) ? null : "The video cannot be decoded.";
            }
            catch (Exception error) when (error is IOException or UnauthorizedAccessException or OpenCVException)
            {
                return error.Message;
            }
        }
    }

    /// <summary>A frame, in the buffer that the last call did not use; none beyond the video's end.</summary>
    public Picture? Read(long index)
    {
        lock (gate)
        {
            if (capture == null) return null;
            if (index < nextFrame || index > nextFrame + LongestSkip) capture.Set(VideoCaptureProperties.PosFrames, nextFrame = index);
            for (; nextFrame < index; nextFrame++) capture.Grab();
            nextFrame++;

            using var frame = new Mat();
            if (!capture.Read(frame) || (frame.Width, frame.Height) != (buffers.spare.width, buffers.spare.height)) return null;
            buffers = (buffers.spare, buffers.shown);
            using var target = OpenCv.View(buffers.shown);
            Cv2.CvtColor(frame, target, ColorConversionCodes.BGR2BGRA);
            buffers.shown.Apply();
            return buffers.shown;
        }
    }

    public void Dispose()
    {
        lock (gate)
        {
            capture?.Dispose();
            if (file != null) File.Delete(file);
            (capture, file, disposed) = (null, null, true);
        }
    }

    bool TryOpen(byte[] video)
    {
        File.WriteAllBytes(file = Path.GetTempFileName(), video);
        capture = new VideoCapture(file, VideoCaptureAPIs.FFMPEG);
        var (width, height) = (capture.FrameWidth, capture.FrameHeight);
        (frameCount, frameRate) = (capture.FrameCount, capture.Fps);
        if (width is <= 0 or > LongestSide || height is <= 0 or > LongestSide || frameCount <= 0 || !(frameRate > 0)) return false;
        buffers = (new(width, height), new(width, height));
        return true;
    }
}
