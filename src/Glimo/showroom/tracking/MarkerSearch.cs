namespace Glimo;

/// <summary>Searches the camera's frames for codes on another thread, one at a time; frames that come meanwhile are skipped.</summary>
/// <param name="findCodes">Finds the codes in a picture; it runs on another thread.</param>
public sealed class MarkerSearch(Func<Picture, IReadOnlyList<CodeSighting>> findCodes)
{
    // A live frame is copied before it is searched; one copy is on screen while the other is in use.
    readonly Picture?[] copies = new Picture?[2];
    Task<(CameraFrame frame, IReadOnlyList<CodeSighting> sightings)>? running;
    CameraFrame? latest;
    int turn;

    /// <summary>Set after a search has begun, for that search: runs on its thread with the codes found, before the search ends.</summary>
    public Action<IReadOnlyList<CodeSighting>>? then { get; set; }

    /// <summary>Returns the search that has just ended, if one has, and begins the next if the frame is a new one.</summary>
    public (CameraFrame frame, IReadOnlyList<CodeSighting> sightings)? Advance(CameraFrame frame)
    {
        if (running is { IsCompleted: false }) return null;
        var ended = running;
        running = frame == latest ? null : Begin(latest = frame);
        return ended?.GetAwaiter().GetResult();
    }

    public void Abandon()
    {
        (running, latest, then) = (null, null, null);
        Array.Clear(copies);
    }

    Task<(CameraFrame, IReadOnlyList<CodeSighting>)> Begin(CameraFrame frame)
    {
        then = null;
        var kept = frame.isStill ? frame : new CameraFrame(Copy(frame.picture), isStill: false);
        var search = Task.Run(() =>
        {
            var sightings = findCodes(kept.picture);
            then?.Invoke(sightings);
            return (kept, sightings);
        });
        Stage.current.Track(search);
        return search;
    }

    Picture Copy(Picture picture)
    {
        ref var copy = ref copies[turn = 1 - turn];
        if (copy == null || copy.size != picture.size) copy = new(picture.width, picture.height);
        picture.pixels.CopyTo(copy.pixels, 0);
        copy.Apply();
        return copy;
    }
}
