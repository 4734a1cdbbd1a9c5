/*
 * Searches the system's font files during construction and adds the best match to the stage's font
 * as a fallback. LoadCJKFont gets the paths, GetValidFontPathIndex picks one, and
 * foundJapaneseFont keeps the outcome for JapaneseFontLoaded.
 */
namespace Glimo;

/// <summary>On a Japanese device, finds a font for it among the system's. Without one the app shows English.</summary>
public sealed class FontController : Controller<FontController>
{
    static readonly string[] fontSearchPatterns =
    [
        "Noto Sans CJK JP", "Noto Sans CJK Japanese", "Noto Sans Japanese", "Hiragino Sans", "Hiragino Mincho ProN", "Hiragino Mincho",
        "NotoSansCJK-Regular", "Noto Sans CJK Regular", "Noto Sans CJK", "Noto CJK", "CJK", "Hiragino", "Mincho",
    ];

    // Labels translate as they are made, so the search cannot wait for the first frame.
    public FontController()
    {
        if (useJapaneseFontLoading && LanguageController.isJapanese) LoadCJKFont();
    }

    public bool useJapaneseFontLoading { get; } = true;
    public Font mainFontAsset { get; } = Stage.current.font;
    public IReadOnlyList<string> fontPathList { get; private set; } = [];
    public bool foundJapaneseFont { get; private set; }

    public bool JapaneseFontLoaded() => !useJapaneseFontLoading || foundJapaneseFont;

    public void LoadCJKFont()
    {
        fontPathList = App.platform.system.GetFontFiles();
        if (fontPathList.Count == 0) Log.Info("No fonts found");
        foreach (var path in fontPathList) Log.Info(path);
        var index = GetValidFontPathIndex(fontPathList);
        // The index test must come first, since -1 would fail as a list index.
        foundJapaneseFont = index >= 0 && mainFontAsset.AddFallback(fontPathList[index]);
    }

    /// <summary>
    /// Pattern order outranks path order: a later file that matches an earlier pattern wins. An
    /// empty list gives -1.
    /// </summary>
    public int GetValidFontPathIndex(IReadOnlyList<string> paths)
    {
        foreach (var pattern in fontSearchPatterns)
            foreach (var (index, path) in paths.Index())
            {
                // The words may stand anywhere in the path, in any order or case: "Noto Sans CJK
                // JP" matches "NotoSansCJKjp.otf", but not "NotoSansCJK-Regular.ttc", which lacks
                // "JP".
                if (!pattern.Split(' ').All(word => path.Contains(word, StringComparison.OrdinalIgnoreCase))) continue;
                Log.Info($"Found valid font {path} Pattern {pattern}");
                return index;
            }
        return -1;
    }
}
