/*
 * Works out the language, country and culture the app runs with, where options win over the
 * system's UI culture. LanguageOf settles the language, and FindCulture turns a missing culture
 * into null so that Read can fall back.
 */
namespace Glimo.Desktop;

public static class DesktopLocale
{
    /// <summary>The system's language and country, unless the options name others.</summary>
    public static Locale Read(DesktopOptions options)
    {
        var system = CultureInfo.CurrentUICulture.Name.Split('-');
        var language = LanguageOf(options.language, CultureInfo.CurrentUICulture);
        // "de-AT" gives "AT" and "zh-Hans-CN" gives "CN", but "zh-Hans" gives none. With "fr"
        // chosen on a "de-AT" system, Austria is dropped too.
        var systemCountry = system is [var first, .., { Length: 2 } last] && (options.language == null || first == language) ? last : "";
        var country = options.country ?? systemCountry;
        return new(language, country, FindCulture($"{language}-{country}") ?? FindCulture(language) ?? CultureInfo.InvariantCulture);
    }

    /// <summary>The language that the options name, else the system's.</summary>
    public static string LanguageOf(string? option, CultureInfo system) =>
        option ?? system.Name.Split('-')[0] switch { "" => "en", "nb" or "nn" => "no", var code => code };

    static CultureInfo? FindCulture(string name)
    {
        try
        {
            return CultureInfo.GetCultureInfo(name, predefinedOnly: true);
        }
        catch (CultureNotFoundException)
        {
            return null;
        }
    }
}
