namespace Glimo;

public interface IBarcodeReader
{
    /// <summary>The text of a barcode in the picture, or none. It takes a while; any thread may call it.</summary>
    string? Read(Picture picture);
}
