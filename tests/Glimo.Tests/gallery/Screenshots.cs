/*
 * Draws the whole gallery into a temporary folder, then joins four of its pages for each language
 * into one JPEG under docs. The exit status is the gallery's own, and the folder goes away even
 * when a step throws.
 */
using SkiaSharp;

namespace Glimo.Tests;

/// <summary>The README's two strips of pages, drawn anew from the gallery.</summary>
public static class Screenshots
{
    public const string Command = "screenshots";

    const int Gap = 40;

    /// <summary>
    /// Pages from left to right. Each name must match a picture that the gallery writes, such as
    /// Site_AR.de.png.
    /// </summary>
    static readonly (string language, string[] pages)[] strips =
    [
        ("en", ["Site_Dashboard", "Site_StripeTestStep3", "Site_Results", "Site_WaterValuesResult-TableView"]),
        ("de", ["Site_StripeTest-ChooseColors-picked", "Site_WaterValuesResult-TableView-graph", "Site_AR", "Site_FeederCountdown"]),
    ];

    public static int Write()
    {
        var drawn = Directory.CreateTempSubdirectory("glimo-screenshots-");
        try
        {
            var status = Gallery.WriteAll(drawn.FullName, Program.Discover<IGallerySection>());
            foreach (var (language, pages) in strips)
            {
                var pictures = pages.Select(page => SKImage.FromEncodedData(Path.Combine(drawn.FullName, $"{page}.{language}.png"))).ToList();
                // The first picture's size counts for all four. At a width of 400 the strip is 40
                // + 4 * 440 = 1800 wide, which leaves a gap on both outer sides too.
                var (width, height) = (pictures[0].Width, pictures[0].Height);
                using var strip = new SKBitmap(Gap + pictures.Count * (width + Gap), height + 2 * Gap);
                using (var canvas = new SKCanvas(strip))
                {
                    canvas.Clear(new SKColor(0xD3, 0xDA, 0xE0));
                    foreach (var (index, picture) in pictures.Index()) canvas.DrawImage(picture, Gap + index * (width + Gap), Gap, SKSamplingOptions.Default);
                }
                using var file = File.Create(Repository.PathOf($"docs/screenshots-{language}.jpg"));
                strip.Encode(file, SKEncodedImageFormat.Jpeg, 88);
                pictures.ForEach(picture => picture.Dispose());
            }
            return status;
        }
        finally
        {
            drawn.Delete(recursive: true);
        }
    }
}
