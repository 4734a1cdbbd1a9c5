/*
 * Builds a two-page PDF that explains a strip test in four pictured steps, with one layout for
 * both languages. Make turns the illustrations into images through Render, then Draw lays out each
 * entry of the pages table on a page of its own, using those same images. Pictures and steps are
 * matched by position alone, so the order of one table fixes the order of the other. The bytes are
 * handed to the repository only once the document is closed.
 */
namespace Glimo.Tools;

/// <summary>The strip test's instructions as a PDF: one page in German, one in English.</summary>
public sealed class StripHowTo : IAssetMaker
{
    // A4 in points.
    const float Width = 595, Height = 842, Margin = 48;
    /// <summary>
    /// Steps start at 140, 304, 468 and 632 points, so the last picture ends at 771 on the
    /// 842-point page; a fifth step, at 796, would run off it. Text begins at 48 + 220 + 22 = 290.
    /// </summary>
    const float FirstStepTop = 140, StepPitch = 164, PictureWidth = 220, PictureHeight = 139, TextLeft = Margin + PictureWidth + 22;
    /// <summary>
    /// At three pixels per point each picture is 660 by 417 pixels, finer than the page's own
    /// units.
    /// </summary>
    const int PixelsPerPoint = 3, PictureQuality = 85;

    static readonly string[] pictures = ["strip-photograph", "strip-dip", "strip-waiting", "water-values-history"];

    // Each step is its heading and then its lines.
    static readonly (string title, string[][] steps)[] pages =
    [
        ("So testen Sie mit Vandrix-Teststreifen",
        [
            [
                "Trockenen Streifen fotografieren",
                "Berühren Sie die Felder nicht. Legen Sie den", "Streifen ins Tageslicht, aber nicht in die Sonne.",
                "Fotografieren Sie ihn mit der App und wählen", "Sie im Foto seine sechs Felder.",
            ],
            [
                "Streifen eintauchen",
                "Tauchen Sie alle sechs Felder ins Wasser und", "schwenken Sie den Streifen zwei- bis dreimal.",
                "Schütteln Sie überschüssiges Wasser ab.",
            ],
            [
                "60 Sekunden warten",
                "Starten Sie sofort die Wartezeit in der App.", "Lassen Sie den Streifen waagerecht liegen,",
                "mit den Feldern nach oben.",
            ],
            [
                "Nassen Streifen fotografieren",
                "Fotografieren Sie ihn im selben Licht und", "wählen Sie wieder die sechs Felder. Glimo",
                "berechnet die Werte und speichert sie beim", "gewählten Aquarium oder Teich.",
            ],
        ]),
        ("How to test with Vandrix strips",
        [
            [
                "Photograph the dry strip",
                "Do not touch the pads. Lay the strip in daylight,", "but not in the sun. Photograph it with the app",
                "and pick its six pads in the photo.",
            ],
            [
                "Dip the strip",
                "Dip all six pads into the water and move the", "strip to and fro two or three times.",
                "Shake off any excess water.",
            ],
            [
                "Wait 60 seconds",
                "Start the countdown in the app at once.", "Keep the strip level, pads facing up.",
            ],
            [
                "Photograph the wet strip",
                "Photograph it in the same light and pick the six", "pads again. Glimo works out the values and",
                "stores them with the chosen aquarium or pond.",
            ],
        ]),
    ];

    public void Make(Repository repository)
    {
        // ToList renders every illustration once, up front, and both pages draw the same images.
        var images = pictures.Select(Render).ToList();
        using var bytes = new MemoryStream();
        using (var document = SKDocument.CreatePdf(bytes, new SKDocumentPdfMetadata(72, PictureQuality) { Title = "Glimo: Vandrix" }))
        {
            // BeginPage also ends the page before it; Close ends the last one and completes the
            // PDF, so the stream must not be read before that.
            foreach (var (title, steps) in pages) Draw(document.BeginPage(Width, Height), title, steps, images);
            document.Close();
        }
        repository.Write($"{Repository.ServerContent}/howtos/glimo-howto-Vandrix.pdf", bytes.ToArray());
    }

    /// <summary>
    /// The frame is always 660 by 417 pixels; the fitted drawing is centred in it and the tint
    /// fills what is left over. JPEG has no transparency, so the background has to be painted
    /// first.
    /// </summary>
    static SKImage Render(string illustration) => SKImage.FromEncodedData(
        Picture.Paint((int)PictureWidth * PixelsPerPoint, (int)PictureHeight * PixelsPerPoint, canvas =>
        {
            canvas.Clear(Palette.WaterTint.ToSkia());
            var (drawing, room) = (BuiltIn.Illustration(illustration), new Vector2(PictureWidth, PictureHeight) * PixelsPerPoint);
            var size = AspectRatioFitter.Fit(drawing.size, room);
            drawing.Draw(canvas, SKRect.Create((room.X - size.X) / 2, (room.Y - size.Y) / 2, size.X, size.Y));
        }).EncodeJpeg(PictureQuality));

    static void Draw(SKCanvas canvas, string title, string[][] steps, List<SKImage> images)
    {
        Photograph.Print(canvas, "glimo", Margin, 66, 22, Palette.Water, SKTextAlign.Left);
        Photograph.Print(canvas, title, Margin, 108, 24, Palette.Ink, SKTextAlign.Left);
        using var body = new SKFont(SKTypeface.FromFamilyName(TypeScale.Family), 11) { Subpixel = true, LinearMetrics = true };
        foreach (var (index, lines) in steps.Index())
        {
            var top = FirstStepTop + index * StepPitch;
            canvas.DrawImage(images[index], SKRect.Create(Margin, top, PictureWidth, PictureHeight), SKSamplingOptions.Default);
            Photograph.Print(canvas, $"{index + 1}. {lines[0]}", TextLeft, top + 30, 14, Palette.Ink, SKTextAlign.Left);
            // Skip comes after Index, so the heading keeps row 0 and the text starts at row 1: its
            // first baseline is top + 55, and a fourth line's is top + 106, still beside the
            // 139-point picture.
            foreach (var (row, line) in lines.Index().Skip(1))
                canvas.DrawText(line, TextLeft, top + 38 + row * 17, SKTextAlign.Left, body, Paints.Fill(Palette.Ink));
        }
    }
}
