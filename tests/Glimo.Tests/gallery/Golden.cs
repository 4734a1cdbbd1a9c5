using System.Collections.Concurrent;

namespace Glimo.Tests;

/// <summary>
/// Every page as it was last approved. The gallery compares what it draws with them, reduced and with a little tolerance,
/// so that a font's hinting passes and a moved, recoloured or missing element does not. Key pages are kept at half size,
/// all others at a quarter, to keep the repository light; a page without an approved picture fails unless it is exempt.
/// </summary>
public static class Golden
{
    public const string Command = "golden";

    // A pixel differs when a channel moves by more than this; a picture, when more than this share of its pixels do.
    const int ChannelTolerance = 24;
    const double ShareTolerance = 0.002;

    /// <summary>Compared at half size, for their details.</summary>
    public static readonly string[] pages =
    [
        "Site_Dashboard", "Site_Results", "Site_WaterValuesResult-TableView", "Site_WaterValuesResult-TableView-graph",
        "Site_StripeTest-ChooseColors-picked", "Site_StripeTestStep3", "Site_Aquariums", "Site_Login", "Site_LightSchedule",
        "Site_FeederCountdown", "Site_AR", "Site_Results-delete",
    ];

    /// <summary>Pages drawn but not compared, with the reason. Every page that the gallery draws is deterministic today.</summary>
    public static readonly Dictionary<string, string> exempt = [];

    /// <summary>The languages whose pictures are approved.</summary>
    static readonly string[] approvedLanguages = ["de", "en"];

    static readonly string keyFolder = Repository.PathOf("tests/Glimo.Tests/golden");
    static readonly string folder = Path.Combine(keyFolder, "pages");

    /// <summary>Set by <c>./glimo golden</c>: the pictures drawn now become the approved ones.</summary>
    public static bool isApproving { get; set; }

    static readonly ConcurrentDictionary<string, bool> approvedNow = new();

    public static int ApproveAll()
    {
        isApproving = true;
        var drawn = Directory.CreateTempSubdirectory("glimo-golden-");
        try
        {
            var status = Gallery.WriteAll(drawn.FullName, Program.Discover<IGallerySection>());
            // A page that is no longer drawn leaves no approved picture behind, in the languages drawn now.
            var approved = Directory.GetFiles(keyFolder, "*.png", SearchOption.AllDirectories);
            foreach (var file in approved.Where(file => !approvedNow.IsEmpty && !approvedNow.ContainsKey(file) && Gallery.languages.Any(language => file.EndsWith($".{language}.png"))))
                File.Delete(file);
            return status;
        }
        finally
        {
            drawn.Delete(recursive: true);
            var files = Directory.GetFiles(keyFolder, "*.png", SearchOption.AllDirectories);
            Console.WriteLine($"{files.Length} approved pictures in {keyFolder}, {files.Sum(file => new FileInfo(file).Length) / 1024} KiB");
        }
    }

    /// <summary>The file of a page's approved picture, and the size at which it is kept.</summary>
    public static (string file, int divisor) ApprovedPictureOf(string name, string language) => pages.Contains(name)
        ? (Path.Combine(keyFolder, $"{name}.{language}.png"), 2)
        : (Path.Combine(folder, $"{name}.{language}.png"), 4);

    /// <summary>A problem to report, or null when the picture matches its approved one or is exempt.</summary>
    public static string? Check(string name, string language, Picture drawn)
    {
        // Approved at the window's first size and in German and English; the other sizes and languages are looked at, not compared.
        if (exempt.ContainsKey(name) || !approvedLanguages.Contains(language)
            || (drawn.width, drawn.height) != (Window.PreferredWidth, Window.PreferredHeight)) return null;
        var (file, divisor) = ApprovedPictureOf(name, language);
        var reduced = drawn.Resize(drawn.width / divisor, drawn.height / divisor);
        if (isApproving)
        {
            Directory.CreateDirectory(Path.GetDirectoryName(file)!);
            File.WriteAllBytes(file, (divisor == 2 ? reduced : Coarse(reduced)).EncodeOpaquePng());
            approvedNow[file] = true;
            return null;
        }
        if (!File.Exists(file)) return $"{name}.{language}: no approved picture; ./glimo golden draws them, or exempt it with its reason";
        var approved = Picture.Decode(File.ReadAllBytes(file))!;
        if (approved.width != reduced.width || approved.height != reduced.height)
            return $"{name}.{language}: drawn at {reduced.width} × {reduced.height}, approved at {approved.width} × {approved.height}";

        var (differing, difference) = Compare(approved, reduced);
        if (differing <= ShareTolerance * reduced.width * reduced.height) return null;
        var output = Repository.PathOf("artifacts/golden");
        Directory.CreateDirectory(output);
        File.WriteAllBytes(Path.Combine(output, $"{name}.{language}.drawn.png"), reduced.EncodeOpaquePng());
        File.WriteAllBytes(Path.Combine(output, $"{name}.{language}.difference.png"), difference.EncodeOpaquePng());
        return $"{name}.{language}: {differing} pixels differ from the approved picture; see {output}";
    }

    // Fewer shades make a smaller file; a shade moves by less than the tolerance.
    const int ShadeStep = 16;

    static Picture Coarse(Picture picture)
    {
        var pixels = picture.pixels;
        for (var i = 0; i < pixels.Length; i++) pixels[i] = (byte)Math.Min(255, (pixels[i] + ShadeStep / 2) / ShadeStep * ShadeStep);
        picture.Apply();
        return picture;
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
