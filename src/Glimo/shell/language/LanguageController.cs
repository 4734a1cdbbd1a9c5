namespace Glimo;

/// <summary>Turns translation keys into the app language, and holds the product data. Loads itself at its first use.</summary>
public static partial class LanguageController
{
    /// <summary>The culture of each device language that the app knows; a language's code is the first two letters.</summary>
    public static readonly IReadOnlyDictionary<string, string> CountryCodes = """
        af-ZA ar-SA eu-ES be-BY bg-BG ca-ES zh-CN cs-CZ da-DK nl-NL en-US et-EE fo-FO fi-FI fr-FR de-DE el-GR he-IL hu-HU is-IS id-ID
        it-IT ja-JP ko-KR lv-LV lt-LT no-NO pl-PL pt-PT ro-RO ru-RU sr-RS sk-SK sl-SI es-ES sv-SE th-TH tr-TR uk-UA vi-VN zz-US
        """.Split().ToDictionary(culture => culture[..2]);

    /// <summary>The table column of the app language.</summary>
    public static string languageCode => GetLanguageCode() switch { "cs" => "cz", "no" => "nb", var code => code };

    public static string countryCode { get => store.countryCode; set => store.countryCode = value; }

    public static bool isJapanese => GetLanguageCode() == "ja";

    /// <summary>Told each key that is looked up, and what it gave.</summary>
    public static Action<string, string>? onLookup { get => store.onLookup; set => store.onLookup = value; }

    static string effectiveColumn => isJapanese && FontController.existing?.JapaneseFontLoaded() == false ? "en" : languageCode;

    /// <summary>The device language's own code, "en" for one that the app does not know.</summary>
    public static string GetLanguageCode() => CountryCodes.ContainsKey(App.platform.locale.language) ? App.platform.locale.language : "en";

    public static string GetCountryCode() => countryCode;

    public static void SetCountryCode(string code) => countryCode = code;

    /// <summary>The text in the app language, else in English, else the key itself.</summary>
    public static string GetTranslation(string key)
    {
        var text = languageFileSaveToUse ? store.languageJson.Translate(key, effectiveColumn) : key;
        onLookup?.Invoke(key, text);
        return text;
    }

    /// <summary>Upper case as the device's language writes it.</summary>
    public static string ToUpper(string text) => text.ToUpper(App.culture);

    /// <summary>How numbers and dates are written for the user.</summary>
    public static CultureInfo culture => App.culture;

    public static bool TranslationExists(string key) => store.languageJson.HasText(key, effectiveColumn) || store.languageJson.HasText(key, "en");

    public static bool LanguageSpecificTranslationExists(string key) => store.languageJson.HasText(key, languageCode);

    public static void ChangeAllLabels()
    {
        foreach (var label in Stage.current.root.FindAll<Label>()) label.GetBehaviour<TextOptions>()?.TranslateText();
    }

    /// <summary>What the pages translate with: this store, for the stage that it is given to.</summary>
    public sealed class Translator : ITranslator
    {
        public string language => GetLanguageCode();
        public CultureInfo culture => LanguageController.culture;
        public string Translate(string key) => GetTranslation(key);
        public bool Has(string key) => TranslationExists(key);
        public string ToUpper(string text) => LanguageController.ToUpper(text);
    }
}
