namespace Glimo.Tests;

/// <summary>Walks through one feature's pages and dialogs, with believable data, in whatever language the gallery has.</summary>
public interface IGallerySection
{
    void Walk(Gallery gallery);
}

/// <summary>Takes the pictures of a walk, and notes untranslated keys and texts that do not fit.</summary>
public sealed class Gallery(string language, string? folder = null)
{
    /// <summary>German and English, unless GLIMO_PAGES_LANGUAGE names another; GLIMO_PAGES_WINDOW may name a size such as 768x960.</summary>
    public static readonly string[] languages = Environment.GetEnvironmentVariable("GLIMO_PAGES_LANGUAGE") is { } chosen ? [chosen] : ["de", "en"];

    static readonly (int, int) window = Environment.GetEnvironmentVariable("GLIMO_PAGES_WINDOW")?.Split('x') is [var width, var height]
        ? (int.Parse(width), int.Parse(height))
        : (Window.PreferredWidth, Window.PreferredHeight);

    readonly HashSet<string> translations = [];

    // A walk may draw a page twice; the first picture is the one that is approved.
    readonly HashSet<string> comparedWithGolden = [];

    public SortedSet<string> problems { get; } = [];

    /// <summary>An app in the gallery's language, not yet started.</summary>
    public TestApp NewApp() => new() { language = language, window = window };

    /// <summary>Waits for the screen to rest and takes its picture, named after the current page.</summary>
    public void Take(TestApp app, string state = "")
    {
        app.Settle();
        TakeNow(app, state);
    }

    /// <summary>For a moment that does not last, or in which input is locked.</summary>
    public void TakeNow(TestApp app, string state = "") => Picture(app, NameOf(app, state), app.keysLookedUp);

    /// <summary>
    /// The frame in which an action is first shown, before any work that it sets off beside the interface thread can answer. A
    /// label that the scanner reads in its first look is in view for as long as that look takes; a frame later the page leaves.
    /// </summary>
    public void TakeFirstFrame(TestApp app, Action act, string state = "")
    {
        app.stage.pointer.Move(new(-1));
        act();
        app.Step();
        Picture(app, NameOf(app, state), app.keysLookedUp, isDrawn: true);
    }

    static string NameOf(TestApp app, string state) => (app.currentPage ?? StartScene.Name) + (state == "" ? "" : $"-{state}");

    /// <summary>A page drawn alone on a bare stage, under the name that the walk to it would give its picture.</summary>
    public void Take(BareStage bare, string name)
    {
        bare.Settle();
        Picture(bare, name, bare.keysLookedUp);
    }

    /// <param name="isDrawn">The frame to take has been drawn with the pointer away; another would move the app on.</param>
    void Picture(Driver driver, string name, Dictionary<string, string> keysLookedUp, bool isDrawn = false)
    {
        if (!isDrawn)
        {
            driver.stage.pointer.Move(new(-1));
            driver.Step();
        }
        foreach (var label in driver.Visible().OfType<Label>().Where(label => !label.literal && label.isCramped))
            problems.Add($"{name}.{language}: \"{label.plainText}\" does not fit");
        foreach (var key in keysLookedUp.Where(lookup => lookup.Key != lookup.Value)) translations.Add(key.Value);
        foreach (var key in keysLookedUp.Keys.Where(key => !IsTranslated(key, keysLookedUp)))
            problems.Add($"\"{key}\" has no translation");
        var picture = driver.Screenshot();
        if (comparedWithGolden.Add(name) && Golden.Check(name, language, picture) is { } difference) problems.Add(difference);
        if (folder != null) File.WriteAllBytes(Path.Combine(folder, $"{name}.{language}.png"), picture.EncodePng());
    }

    /// <summary>A bare stage in the gallery's language and window.</summary>
    public BareStage NewBareStage() => new(language, window);

    public static int WriteAll(string folder, List<IGallerySection> sections)
    {
        Directory.CreateDirectory(folder);
        var problems = sections.SelectMany(_ => languages, (section, language) => (section, gallery: new Gallery(language, folder)))
            .AsParallel().SelectMany(walk =>
            {
                walk.section.Walk(walk.gallery);
                return walk.gallery.problems;
            }).Distinct().Order().ToList();
        problems.ForEach(Console.Error.WriteLine);
        Console.WriteLine($"{Directory.GetFiles(folder, "*.png").Length} pictures in {folder}");
        return problems.Count == 0 ? 0 : 1;
    }

    // A message is often put together from translations and then looked up once more; what is left of it must hold no words.
    bool IsTranslated(string key, Dictionary<string, string> keysLookedUp)
    {
        if (LanguageController.LanguageSpecificTranslationExists(key.Replace(@"\n", "\n")) || LanguageController.LanguageSpecificTranslationExists(key)) return true;
        if (HttpRequest.IsWebAddress(key) || language is not ("de" or "en")) return true;
        var known = translations.Concat(keysLookedUp.Keys.Where(LanguageController.TranslationExists)).Where(text => text != "");
        return !Markup.ToPlainText(known.OrderByDescending(text => text.Length).Aggregate(key, (rest, text) => rest.Replace(text, ""))).Any(char.IsLetter);
    }
}

public class GalleryTests
{
    public static TheoryData<string, string> Walks => Program.Discover<IGallerySection>()
        .SelectMany(_ => Gallery.languages, (section, language) => (section.GetType().Name, language))
        .Aggregate(new TheoryData<string, string>(), (data, walk) =>
        {
            data.Add(walk.Name, walk.language);
            return data;
        });

    [Theory, MemberData(nameof(Walks))]
    public void Every_page_is_translated_and_its_texts_fit(string section, string language)
    {
        var gallery = new Gallery(language);
        Program.Discover<IGallerySection>().Single(candidate => candidate.GetType().Name == section).Walk(gallery);
        Assert.True(gallery.problems.Count == 0, string.Join('\n', gallery.problems));
    }
}
