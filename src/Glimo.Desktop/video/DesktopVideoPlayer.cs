/*
 * Loading stops the previous video, then starts one routine that fetches the clip, opens it and
 * decodes frames in a loop. Play, Pause and seeking never touch the decoder: they change the clock
 * and the seek counter, which the loop watches.
 */
namespace Glimo.Desktop;

/// <summary>Plays without sound, paced by the frame clock: a frame that is decoded too late is skipped.</summary>
public sealed class DesktopVideoPlayer : IVideoPlayer, IDisposable
{
    const float DownloadTimeout = 60;
    VideoDecoder? decoder;
    WebRequest? download;
    Routine? playback;
    /// <summary>
    /// The position in seconds, and the frame time at which it held.
    /// </summary>
    double position, positionSetAt;
    int seeksAsked;

    public event Action? prepareCompleted, frameReady, seekCompleted, endReached, failed;

    public bool isPlaying { get; private set; }
    public bool canSeek => frameCount > 0;
    public long frameCount { get; private set; }
    public double frameRate { get; private set; }
    public Picture? picture { get; private set; }

    public double time
    {
        // With position 2 set at frame time 10, a playing video is at 2.5 when the frame time is
        // 10.5.
        get => canSeek ? Math.Clamp(position + (isPlaying ? Frame.time - positionSetAt : 0), 0, frameCount / frameRate) : 0;
        set
        {
            MoveTo(value);
            seeksAsked++;
        }
    }

    public void Prepare(byte[] clip) => Load(() => Task.FromResult(new HttpReply(200, clip, "")));

    // The app fetches the video itself: the decoder would follow any kind of address.
    public void Prepare(string url) => Load(async () =>
    {
        // The local keeps this request even if Stop clears the field meanwhile.
        var request = download = new WebRequest(new(url), DownloadTimeout);
        await Frame.Until(() => request.isDone);
        return request.reply;
    });

    public void Play() => SetPlaying(true);

    public void Pause() => SetPlaying(false);

    public void Stop()
    {
        playback?.Stop();
        download?.Dispose();
        // Disposing waits for the decoder's lock, which a running read may hold, so it happens on
        // a worker.
        if (decoder is { } closing) Stage.current.Track(Task.Run(closing.Dispose));
        (playback, download, decoder, picture) = (null, null, null, null);
        (isPlaying, frameCount, frameRate, seeksAsked) = (false, 0, 0, 0);
    }

    public void Dispose() => decoder?.Dispose();

    void Load(Func<Task<HttpReply>> fetch)
    {
        Stop();
        var source = decoder = new VideoDecoder();
        playback = Routine.Start(async () =>
        {
            if (await OpenRoutine(source, await fetch())) await PlayRoutine(source);
        });
    }

    async Task<bool> OpenRoutine(VideoDecoder source, HttpReply video)
    {
        if ((video.ok ? await Frame.Background(() => source.Open(video.body)) : video.error) is { } problem)
        {
            Log.Error($"Error: {problem}");
            // Stopping comes before the event, so a handler can call Prepare without having it
            // undone.
            Stop();
            failed?.Invoke();
            return false;
        }
        (frameCount, frameRate) = (source.frameCount, source.frameRate);
        MoveTo(0);
        prepareCompleted?.Invoke();
        return true;
    }

    async Task PlayRoutine(VideoDecoder source)
    {
        // No frame is -1, so frame 0 counts as new when playback starts.
        var (shown, seeksDone) = (-1L, 0);
        while (true)
        {
            // A seek wakes the loop even while paused.
            await Frame.Until(() => seeksAsked != seeksDone || isPlaying && (FrameNow() != shown || HasEnded()));
            // Both are noted before decoding, as a seek may arrive during it.
            var (wanted, seeks) = (FrameNow(), seeksAsked);
            var frame = await Frame.Background(() => source.Read(wanted));
            (shown, picture) = (wanted, frame ?? picture);
            if (frame != null) frameReady?.Invoke();
            // If a newer seek came in meanwhile, only the later round reports completion.
            if (seeks != seeksDone && seeks == seeksAsked) seekCompleted?.Invoke();
            seeksDone = seeks;
            if (!isPlaying || !HasEnded()) continue;
            Pause();
            endReached?.Invoke();
        }
    }

    /// <summary>
    /// At 25 frames per second, 1.05 seconds gives frame 26; the very end is held to the last
    /// frame.
    /// </summary>
    long FrameNow() => Math.Min((long)(time * frameRate), frameCount - 1);

    bool HasEnded() => time >= frameCount / frameRate;

    void SetPlaying(bool playing)
    {
        // The elapsed time must be fixed before the flag changes, or a pause would lose it and a
        // resume would add the time spent paused.
        MoveTo(time);
        isPlaying = playing;
    }

    void MoveTo(double seconds) => (position, positionSetAt) = (seconds, Frame.time);
}
