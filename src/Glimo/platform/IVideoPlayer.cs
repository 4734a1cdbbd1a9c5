namespace Glimo;

/// <summary>Plays one video at a time. Its notices come in the frame loop, never inside a call.</summary>
public interface IVideoPlayer
{
    event Action? prepareCompleted, frameReady, seekCompleted, endReached;

    /// <summary>The source cannot be played; the player has stopped.</summary>
    event Action? failed;

    bool isPlaying { get; }
    bool canSeek { get; }

    /// <summary>0 while nothing is loaded, like the rate.</summary>
    long frameCount { get; }

    double frameRate { get; }

    /// <summary>The position in seconds. Setting it seeks.</summary>
    double time { get; set; }

    /// <summary>The latest frame; it stays whole until the next one is reported.</summary>
    Picture? picture { get; }

    void Prepare(string url);
    void Prepare(byte[] clip);

    /// <summary>Before the preparation is done, plays as soon as it can.</summary>
    void Play();

    void Pause();

    /// <summary>Also lets go of the video.</summary>
    void Stop();
}

/// <summary>Tells how the device is held.</summary>
public interface IOrientationSensor
{
    /// <summary>Asked once a frame while something follows the device; none while it lies flat.</summary>
    ScreenOrientation? Read();

    /// <summary>Nothing follows the device any more.</summary>
    void Stop();
}
