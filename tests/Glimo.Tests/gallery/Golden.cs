namespace Glimo.Tests;

/// <summary>
/// Key pages as they were last approved. The gallery compares what it draws with them, at half size and with a little
/// tolerance, so that a font's hinting passes and a moved, recoloured or missing element does not.
/// </summary>
public static class Golden
{
    public const string Command = "golden";

    // A pixel differs when a channel moves by more than this; a picture, when more than this share of its pixels do.
    const int ChannelTolerance = 24;
    const double ShareTolerance = 0.002;

    public static readonly string[] pages =
    [
        "Site_Dashboard", "Site_Results", "Site_WaterValuesResult-TableView", "Site_WaterValuesResult-TableView-graph",
        "Site_StripeTest-ChooseColors-picked", "Site_StripeTestStep3", "Site_Aquariums", "Site_Login", "Site_LightSchedule",
        "Site_FeederCountdown", "Site_AR", "Site_Results-delete",
    ];

    static readonly string folder = Repository.PathOf("tests/Glimo.Tests/golden");

    /// <summary>Set by <c>./glimo golden</c>: the pictures drawn now become the approved ones.</summary>
    public static bool isApproving { get; set; }

    public static int ApproveAll()
    {
        isApproving = true;
        var drawn = Directory.CreateTempSubdirectory("glimo-golden-");
        try
        {
            return Gallery.WriteAll(drawn.FullName, Program.Discover<IGallerySection>());
        }
        finally
        {
            drawn.Delete(recursive: true);
            Console.WriteLine($"{Directory.GetFiles(folder, "*.png").Length} approved pictures in {folder}");
        }
    }

    /// <summary>A problem to report, or null when the picture is no key page or matches its approved one.</summary>
    public static string? Check(string name, string language, Picture drawn)
    {
        // Approved at the window's first size; the other sizes are looked at, not compared.
        if (!pages.Contains(name) || (drawn.width, drawn.height) != (Window.PreferredWidth, Window.PreferredHeight)) return null;
        var file = Path.Combine(folder, $"{name}.{language}.png");
        var half = drawn.Resize(drawn.width / 2, drawn.height / 2);
        if (isApproving)
        {
            Directory.CreateDirectory(folder);
            File.WriteAllBytes(file, half.EncodeOpaquePng());
            return null;
        }
        if (!File.Exists(file)) return $"{name}.{language}: no approved picture; ./glimo golden draws them";
        var approved = Picture.Decode(File.ReadAllBytes(file))!;
        if (approved.width != half.width || approved.height != half.height)
            return $"{name}.{language}: drawn at {half.width} × {half.height}, approved at {approved.width} × {approved.height}";

        var (differing, difference) = Compare(approved, half);
        if (differing <= ShareTolerance * half.width * half.height) return null;
        var output = Repository.PathOf("artifacts/golden");
        Directory.CreateDirectory(output);
        File.WriteAllBytes(Path.Combine(output, $"{name}.{language}.drawn.png"), half.EncodeOpaquePng());
        File.WriteAllBytes(Path.Combine(output, $"{name}.{language}.difference.png"), difference.EncodeOpaquePng());
        return $"{name}.{language}: {differing} pixels differ from the approved picture; see {output}";
    }

    /// <summary>The count of differing pixels, and a picture of the approved one, faded, with them in red.</summary>
    static (int differing, Picture difference) Compare(Picture approved, Picture drawn)
    {
        var difference = new Picture(drawn.width, drawn.height);
        var (a, b, d) = (approved.pixels, drawn.pixels, difference.pixels);
        var differing = 0;
        for (var i = 0; i < d.Length; i += 4)
        {
            var isDifferent = Math.Abs(a[i] - b[i]) > ChannelTolerance || Math.Abs(a[i + 1] - b[i + 1]) > ChannelTolerance
                || Math.Abs(a[i + 2] - b[i + 2]) > ChannelTolerance;
            if (isDifferent) differing++;
            (d[i], d[i + 1], d[i + 2], d[i + 3]) = isDifferent
                ? ((byte)0, (byte)0, (byte)255, (byte)255)
                : ((byte)(191 + a[i] / 4), (byte)(191 + a[i + 1] / 4), (byte)(191 + a[i + 2] / 4), (byte)255);
        }
        difference.Apply();
        return (differing, difference);
    }
}
