using SkiaSharp;

namespace Glimo.Server;

/// <summary>An aquarium's picture: a PNG or a JPEG that decodes whole, of a size that a photo has.</summary>
static class Pictures
{
    public const string Unreadable = "Das Foto lässt sich nicht lesen. Bitte nehmen Sie ein neues auf.";
    public const string TooLarge = "Das Foto ist zu groß. Bitte nehmen Sie ein neues auf.";


    static ReadOnlySpan<byte> pngSignature => [0x89, 0x50, 0x4E, 0x47, 0x0D, 0x0A, 0x1A, 0x0A];
    static ReadOnlySpan<byte> jpegSignature => [0xFF, 0xD8, 0xFF];

    /// <summary>The picture's bytes as sent. Text that is no picture at all rejects the request; a picture that is damaged or too large is refused.</summary>
    public static byte[] Checked(string base64)
    {
        if (!System.Buffers.Text.Base64.IsValid(base64)) throw new Rejection();
        var bytes = Convert.FromBase64String(base64);
        if (!bytes.AsSpan().StartsWith(pngSignature) && !bytes.AsSpan().StartsWith(jpegSignature)) throw new Rejection();
        using var data = SKData.CreateCopy(bytes);
        using var codec = SKCodec.Create(data);
        if (codec == null || codec.EncodedFormat is not (SKEncodedImageFormat.Png or SKEncodedImageFormat.Jpeg)) throw new Refusal(Unreadable);
        var (width, height) = (codec.Info.Width, codec.Info.Height);
        if (width <= 0 || height <= 0) throw new Refusal(Unreadable);
        if (width > Bounds.LongestPictureSide || height > Bounds.LongestPictureSide || (long)width * height > Bounds.MostPicturePixels) throw new Refusal(TooLarge);
        // Only a whole decode finds a file that was cut short or whose data is junk behind a sound header.
        using var pixels = new SKBitmap(new SKImageInfo(width, height, SKColorType.Rgba8888, SKAlphaType.Premul));
        if (codec.GetPixels(pixels.Info, pixels.GetPixels()) != SKCodecResult.Success) throw new Refusal(Unreadable);
        return bytes;
    }

    public static string ContentTypeOf(byte[] picture) => picture.AsSpan().StartsWith(jpegSignature) ? "image/jpeg" : "image/png";
}
