using SkiaSharp;
using ZXing.OneD;

namespace Glimo.Tests;

public static class BarcodePicture
{
    /// <summary>The article of the sample, and a valid number that the offers table lacks.</summary>
    public const string KnownArticle = "2004711000012", UnknownArticle = "2000000000008";

    /// <summary>A webcam's picture of a label.</summary>
    /// <param name="blur">In pixels; the thinnest bar is four wide.</param>
    /// <param name="shade">How much darker one end of the label is, from 0 to 1.</param>
    public static Picture Of(string text, float degrees = 0, float blur = 0, float shade = 0) => Picture.Paint(1280, 720, canvas =>
    {
        var modules = text.All(char.IsAsciiDigit) ? new EAN13Writer().encode(text) : new Code128Writer().encode(text);
        var half = modules.Length * 2;
        canvas.Clear(new SKColor(90, 70, 50));
        using var lens = new SKPaint { ImageFilter = blur > 0 ? SKImageFilter.CreateBlur(blur, blur) : null };
        canvas.SaveLayer(lens);
        canvas.Translate(600, 380);
        canvas.RotateDegrees(degrees);
        var label = new SKRect(-half - 60, -100, half + 60, 100);
        canvas.DrawRect(label, Paints.Fill(Color.FromRgb(0xE8E6E0)));
        foreach (var (index, _) in modules.Index().Where(module => module.Item))
            canvas.DrawRect(index * 4 - half, -70, 4, 140, Paints.Fill(Color.FromRgb(0x282828)));
        using var shadow = new SKPaint
        {
            Shader = SKShader.CreateLinearGradient(new(-half, 0), new(half, 0), [SKColors.Empty, SKColors.Black.WithAlpha((byte)(255 * shade))], SKShaderTileMode.Clamp),
        };
        canvas.DrawRect(label, shadow);
        canvas.Restore();
    });

    /// <summary>The hard photographs that <c>./glimo assets BarcodeShots</c> makes, each with the numbers in view.</summary>
    public static IEnumerable<(string name, string[] numbers, Picture picture)> Shots() =>
        Directory.GetFiles(Repository.PathOf("tests/Glimo.Tests/fixtures/barcodes"), "*.jpg").Order().Select(path =>
        {
            var name = Path.GetFileNameWithoutExtension(path);
            return (name, name.Split('-')[^1].Split('+'), Picture.Decode(File.ReadAllBytes(path))!);
        });

    /// <summary>The picture turned clockwise by a multiple of 90°.</summary>
    public static Picture Turned(Picture picture, int degrees)
    {
        var across = degrees % 180 != 0;
        var (width, height) = across ? (picture.height, picture.width) : (picture.width, picture.height);
        return Picture.Paint(width, height, canvas =>
        {
            canvas.RotateDegrees(degrees, width / 2f, height / 2f);
            picture.Draw(canvas, SKRect.Create((width - picture.width) / 2f, (height - picture.height) / 2f, picture.width, picture.height));
        });
    }
}
