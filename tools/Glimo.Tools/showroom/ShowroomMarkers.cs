/*
 * Draws one sheet for each printed marker and stores it twice, as a PDF to print and as a PNG for
 * the tests. Both go through Draw, which works in millimetres from the top left corner, so each
 * caller has to scale its canvas to its own unit first. ShowroomSample lays the picture from Sheet
 * on its floor as well.
 */
using Glimo.Desktop;

namespace Glimo.Tools;

/// <summary>Makes the printable markers, and pictures of the same sheets for the tests.</summary>
public sealed class ShowroomMarkers : IAssetMaker
{
    // The sheet is drawn in millimetres.
    const float Width = PrintedMarker.Width * 1000, Height = PrintedMarker.Height * 1000, Side = PrintedMarker.CodeSide * 1000;
    /// <summary>
    /// PDF pages are measured in points, 72 to an inch of 25.4 mm: 210 mm come to about 595 points.
    /// </summary>
    const float PointsPerMillimetre = 72 / 25.4f;

    /// <summary>
    /// Draw reads the four strings by position: title, instruction, front label, printing note. A
    /// marker without an entry fails with a KeyNotFoundException. The width in the note is plain
    /// text and has to agree with PrintedMarker.CodeSide.
    /// </summary>
    static readonly Dictionary<PrintedMarker, string[]> Texts = new()
    {
        [PrintedMarker.German] =
        [
            "Ihr Aquarium, bei Ihnen zu Hause", "Legen Sie dieses Blatt flach dorthin, wo das Aquarium stehen soll.",
            "Vorderseite des Aquariums", "Auf A4 in Originalgröße (100 %) drucken. Das schwarze Quadrat ist 16,8 cm breit.",
        ],
        [PrintedMarker.English] =
        [
            "Your aquarium, in your own home", "Lay this sheet flat where the aquarium is to stand.",
            "Front of the aquarium", "Print on A4 at actual size (100%). The black square is 16.8 cm wide.",
        ],
    };

    public void Make(Repository repository)
    {
        foreach (var marker in PrintedMarker.All)
        {
            repository.Write($"{Repository.ServerContent}/AR/{marker.name}.pdf", Pdf(marker));
            repository.Write($"tests/Glimo.Tests/fixtures/{marker.name}.png", Sheet(marker, pixelsPerMillimetre: 4).EncodePng());
        }
    }

    internal static Picture Sheet(PrintedMarker marker, int pixelsPerMillimetre) =>
        Picture.Paint((int)MathF.Round(Width * pixelsPerMillimetre), (int)MathF.Round(Height * pixelsPerMillimetre), canvas =>
        {
            canvas.Clear(SKColors.White);
            canvas.Scale(pixelsPerMillimetre);
            Draw(canvas, marker);
        });

    static byte[] Pdf(PrintedMarker marker)
    {
        using var bytes = new MemoryStream();
        using (var document = SKDocument.CreatePdf(bytes, new SKDocumentPdfMetadata(72) { Title = $"Glimo: {Texts[marker][0]}" }))
        {
            var canvas = document.BeginPage(Width * PointsPerMillimetre, Height * PointsPerMillimetre);
            canvas.Scale(PointsPerMillimetre);
            Draw(canvas, marker);
            // Close ends the open page and writes the rest of the file, so the bytes may be taken
            // only afterwards.
            document.Close();
        }
        return bytes.ToArray();
    }

    static void Draw(SKCanvas canvas, PrintedMarker marker)
    {
        const float cell = Side / ArucoCodes.Cells, left = (Width - Side) / 2, top = (Height - Side) / 2;

        // One path for all cells, so that no hairlines show between them.
        using var cells = new SKPathBuilder();
        foreach (var (column, row) in ArucoCodes.BlackCells(marker.code))
            cells.AddRect(SKRect.Create(left + column * cell, top + row * cell, cell, cell));
        using var code = cells.Detach();
        canvas.DrawPath(code, Paints.Fill(Color.Black));

        var texts = Texts[marker];
        using var drop = SKPath.ParseSvgPathData("M89 12.5c2.4 3.2 4 5.4 4 7.6a4 4 0 0 1-8 0c0-2.2 1.6-4.4 4-7.6Z");
        canvas.DrawPath(drop, Paints.Fill(Palette.Water));
        Write(canvas, "glimo", new(110.5f, 22.5f), 11, SKFontStyle.Bold, Palette.Ink);
        Write(canvas, texts[0], new(Width / 2, 36), 7.5f, SKFontStyle.Bold, Palette.Ink);
        Write(canvas, texts[1], new(Width / 2, 44), 4.4f, SKFontStyle.Normal, Palette.Muted);
        Write(canvas, texts[2], new(Width / 2, 259), 6, SKFontStyle.Bold, Palette.Water);
        // Runs from (98, 264) down to (105, 270) and up again, so the tip points to the sheet's
        // lower edge, the front. Like the drop, it has fixed coordinates that do not follow Width.
        using var arrow = SKPath.ParseSvgPathData("M98 264l7 6 7-6");
        canvas.DrawPath(arrow, Paints.Stroke(Palette.Water, 1.6f));
        Write(canvas, texts[3], new(Width / 2, 283), 3.6f, SKFontStyle.Normal, Palette.Muted);
    }

    /// <summary>As outlines: the file then needs no font.</summary>
    static void Write(SKCanvas canvas, string text, SKPoint middle, float size, SKFontStyle style, Color ink)
    {
        const float large = 100;
        using var font = new SKFont(SKTypeface.FromFamilyName(TypeScale.Family, style), large) { Hinting = SKFontHinting.None, Subpixel = true };
        // The text is measured at size 100 and shifted left by half its width, so the given point
        // is the centre of its baseline, not of its height. The canvas is then scaled to the
        // wanted size: 11 gives 0.11.
        using var outline = font.GetTextPath(text, new SKPoint(-font.MeasureText(text) / 2, 0));
        canvas.Save();
        canvas.Translate(middle);
        canvas.Scale(size / large);
        canvas.DrawPath(outline, Paints.Fill(ink));
        canvas.Restore();
    }
}
