/*
 * Paints one JPEG per colour test, named after the test's id, and writes it through the
 * Repository. Make reads the app's own result document, so that the value printed beside each
 * field is the one Reference gives for that field's index. DrawCard goes first and DrawTube
 * second, because the tube lies over the middle of the card. Both draw around an origin that Make
 * moves to the centre of the canvas, with y counted downwards.
 */
namespace Glimo.Tools;

/// <summary>For each colour test, a tube lying on its card. The numbers on a card are those that the app reads its fields as.</summary>
public sealed class LiquidSamples : IAssetMaker
{
    const float FieldWidth = 226, FieldHeight = 210, TubeWidth = 240;

    /// <summary>
    /// The order of the fields matters: the index picks both the place on the card and the printed
    /// value. matchingField must not be the last index, as the liquid is mixed from that field and
    /// the next.
    /// </summary>
    static readonly (string id, string title, int matchingField, int[] fields)[] cards =
    [
        (Parameters.Nitrate, "NO₃", 2, [0xF7E897, 0xF5CE55, 0xF0A848, 0xE67E3C, 0xD4523A, 0xAE2C48]),
        (Parameters.Nitrite, "NO₂", 1, [0xF3EFC0, 0xF2D8B8, 0xEEBCB4, 0xE79AAE, 0xD972A2, 0xBE4294]),
        (Parameters.Ammonia, "NH₃", 0, [0xF2E566, 0xCCDC6E, 0x9CCB7C, 0x68B48C, 0x3F9696, 0x2C7090]),
        (Parameters.Iron, "Fe", 2, [0xEFECE4, 0xE6D2E2, 0xD6B0DA, 0xBC8ACC, 0x9E62BC, 0x7C3CAA]),
        (Parameters.Oxygen, "O₂", 3, [0xEFE2DA, 0xE8C4C8, 0xDCA0B6, 0xC878A4, 0xAE5090, 0x8C2A7C]),
        (Parameters.Phosphate, "PO₄", 1, [0xF0EDC4, 0xD2E4CE, 0xACD2DA, 0x80B4DA, 0x548ECE, 0x3462BA]),
        (Parameters.PH, "pH", 4, [0xE8703C, 0xF0A040, 0xF0D050, 0xC4CC54, 0x8CBC64, 0x58A880, 0x3C949C, 0x3C74AC, 0x5058AC, 0x7444A0]),
    ];

    public void Make(Repository repository)
    {
        var path = $"src/Glimo/resources/documents/{ResultDataDocument.resultDataLiquidTestTextAsset}.json";
        var results = new ResultDataDocument(Json.Parse(File.ReadAllText(repository.PathOf(path))));
        foreach (var (id, title, matchingField, fields) in cards)
        {
            repository.Write($"samples/liquid-{id}.jpg", Photograph.Take(canvas =>
            {
                // Half of 1080 by 1920. Moving comes before turning, so the slight tilt is about
                // the middle of the picture.
                canvas.Translate(540, 960);
                canvas.RotateDegrees(-0.7f);
                DrawCard(canvas, title, fields, index => results.Reference(id, index));
                // The liquid lies 15 percent of the way to the next field, close to a match but
                // not equal to it: for nitrate, between fields 2 and 3.
                DrawTube(canvas, Color.Lerp(Color.FromRgb(fields[matchingField]), Color.FromRgb(fields[matchingField + 1]), 0.15f));
            }));
        }
    }

    static void DrawCard(SKCanvas canvas, string title, int[] fields, Func<int, float> valueOf)
    {
        Photograph.DrawRaised(canvas, new(-512, -700, 512, 560), 24, Color.FromRgb(0xF1F1EE), lift: 10);
        foreach (var (index, center) in ColorCard.Fields(fields.Length).Index())
        {
            // ColorCard counts y upwards and the canvas downwards, hence the minus sign.
            var field = SKRect.Create(center.X - FieldWidth / 2, -center.Y - FieldHeight / 2, FieldWidth, FieldHeight);
            canvas.DrawRoundRect(field, 16, 16, Paints.Fill(Color.FromRgb(fields[index])));
            // The value goes to 456 on the field's own side of the middle, 56 from the card's
            // edge.
            Photograph.Print(canvas, $"{valueOf(index)}", MathF.CopySign(456, center.X), field.MidY + 12, 36, Palette.Ink);
        }
        Photograph.Print(canvas, $"glimo  {title}", 0, 530, 44, Palette.Water);
        // A card with the large number of fields gets neither the big title nor the unit.
        if (fields.Length == ColorCard.LargeCard) return;
        Photograph.Print(canvas, title, -320, -410, 110, Palette.Ink);
        Photograph.Print(canvas, "mg/l", 320, -420, 70, Palette.Muted);
    }

    static void DrawTube(SKCanvas canvas, Color liquid)
    {
        var glass = new SKRect(-TubeWidth / 2, -560, TubeWidth / 2, 440);
        Photograph.DrawRaised(canvas, glass, 70, Color.FromRgb(0xE2E7E8), lift: 14);
        canvas.Save();
        // Cuts the liquid off at y = -240, its surface. The clip has to be undone before the oval,
        // whose upper half lies above that line.
        canvas.ClipRect(glass with { Top = -240 });
        canvas.DrawRoundRect(SKRect.Inflate(glass, -9, -9), 62, 62, Paints.Fill(liquid));
        canvas.Restore();
        canvas.DrawOval(0, -240, TubeWidth / 2 - 9, 14, Paints.Fill(Color.Lerp(liquid, Color.White, 0.35f)));
        canvas.DrawLine(glass.Left + 22, -500, glass.Left + 22, 360, Paints.Stroke(Color.White.WithAlpha(0.55f), 10));
        canvas.DrawRoundRect(glass, 70, 70, Paints.Stroke(Palette.Ink.WithAlpha(0.25f), 4));
        // The cap comes after the glass, since it has to cover its top from -560 to -490.
        Photograph.DrawRaised(canvas, new(glass.Left - 8, -640, glass.Right + 8, -490), 20, Palette.Water, lift: 8);
        // Ridges from -104 to 104, 26 apart, which makes nine.
        for (var x = glass.Left + 16; x < glass.Right; x += 26) canvas.DrawLine(x, -622, x, -508, Paints.Stroke(Color.Black.WithAlpha(0.15f), 6));
    }
}
