/*
 * Builds the two pages that come before a test: the kind of water, then the kind of test. Both
 * show a pair of picture cards, and a tap goes to EventController, which stores the choice and
 * opens the next page. The pages themselves hold no state.
 */
namespace Glimo;

public sealed class WaterTypePage : Page
{
    public WaterTypePage() => Add(new ScrollColumn
    {
        new Title("Welches Wasser testen Sie?"),
        new Body("Für Aquarien und Teiche gelten verschiedene Idealwerte."),
        Choice(WaterTypes.Aquatics, "water-aquarium", "Aquarium", "Süßwasser im Haus"),
        Choice(WaterTypes.Pond, "water-pond", "Gartenteich", "Teich oder Becken im Freien"),
    });

    /// <summary>
    /// The card captures waterType for its tap, so the stored value does not depend on the texts
    /// shown.
    /// </summary>
    static PictureCard Choice(string waterType, string illustration, string titleKey, string captionKey) =>
        new(illustration, titleKey, captionKey, () => EventController.instance.ChooseWaterType(waterType));
}

public sealed class TestTypePage : Page
{
    public TestTypePage() => Add(new ScrollColumn
    {
        new Title("Womit testen Sie?"),
        new Body("Glimo führt Sie Schritt für Schritt durch den Test."),
        new PictureCard("test-strip", "Teststreifen", "Sieben Werte in wenigen Minuten", () => EventController.instance.OpenTest(TestTypes.Stripes)),
        new PictureCard("test-liquid", "Tropfentest", "Ein Wert, besonders genau", () => EventController.instance.OpenTest(TestTypes.Liquid)),
    });
}

/// <summary>One of two choices that fill a page: a wide picture over its name.</summary>
sealed class PictureCard : CardButton
{
    /// <summary>
    /// The card's own padding is zero so that the picture reaches its edges, which is why the row
    /// of text below brings its own.
    /// </summary>
    public PictureCard(string illustration, string titleKey, string captionKey, Action onTap) : base(onTap) => this.Padding(0).Clipped().Add(new Column
    {
        new Illustration(illustration) { fit = ImageFit.Cover }.Height(480),
        new Row(Space.M) { new Column(Space.XXS) { new Heading(titleKey), new Caption(captionKey) }.Flex(), new Icon("forward", Palette.Muted, 48) }
            .Padding(40, Space.M),
    });
}
