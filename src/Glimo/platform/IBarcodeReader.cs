namespace Glimo;

public interface IBarcodeReader
{
    /// <summary>The number the picture shows most plainly, or none. It takes a while; any thread may call it.</summary>
    BarcodeSighting? Look(Picture picture);
}

/// <param name="isConfirmed">Two independent looks at the picture agree; otherwise one look alone saw it, and the next frame must agree.</param>
public readonly record struct BarcodeSighting(string text, bool isConfirmed);
