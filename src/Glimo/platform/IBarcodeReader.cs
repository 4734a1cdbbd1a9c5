namespace Glimo;

public interface IBarcodeReader
{
    /// <summary>The number the picture shows most plainly, or none. It takes a while; any thread may call it.</summary>
    BarcodeSighting? Look(Picture picture);
}
