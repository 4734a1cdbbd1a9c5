namespace Glimo;

/// <summary>Hides, or shows, an element for one device language.</summary>
public sealed class LanguageElement(string languageCode, bool shouldHide = true, Element? customObject = null) : Behaviour
{
    protected override void OnEnable()
    {
        if (Translation.language == languageCode) (customObject ?? element).shown = !shouldHide;
    }
}
