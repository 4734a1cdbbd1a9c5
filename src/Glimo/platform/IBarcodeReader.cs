namespace Glimo;

public interface IBarcodeReader
{
    /// <summary>A search through the frames of one camera, which spreads its costly looks over them.</summary>
    IBarcodeSearch Search();
}

/// <summary>Used by one caller at a time, from any thread.</summary>
public interface IBarcodeSearch
{
    /// <summary>
    /// The number this frame shows most plainly, or none: a cheap look at each frame, and where something bar-like is in
    /// view, one of the costly looks in turn. Hits of earlier frames of the search may confirm those of this one.
    /// </summary>
    BarcodeSighting? Look(Picture picture);

    /// <summary>Every look has been tried since the search last began anew, so a still frame shows nothing more.</summary>
    bool hasTriedAll { get; }
}
