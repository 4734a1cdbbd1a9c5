namespace Glimo.Toolkit;

/// <summary>Turns the keys of texts into the words of the interface's language.</summary>
public interface ITranslator
{
    /// <summary>The code of the language shown, as "de".</summary>
    string language { get; }

    /// <summary>How numbers and dates are written for the user.</summary>
    CultureInfo culture { get; }

    /// <summary>The text of a key, or the key itself where there is none.</summary>
    string Translate(string key);

    bool Has(string key);

    /// <summary>Upper case as the language writes it.</summary>
    string ToUpper(string text);
}

/// <summary>
/// The translator that the host gave the stage as it built it, for components that translate their own keys while
/// they are built. Reading it is all that a component may do with the stage.
/// </summary>
public static class Translation
{
    static ITranslator current => Stage.current.Find<ITranslator>() ?? throw new InvalidOperationException("The stage was given no translator.");

    public static string language => current.language;

    public static CultureInfo culture => current.culture;

    public static string Translate(string key) => current.Translate(key);

    public static bool Has(string key) => current.Has(key);

    public static string ToUpper(string text) => current.ToUpper(text);
}
