/*
 * Builds two pages that each offer a pair of picture cards. A tap passes that card's constant from
 * WaterTypes or TestTypes to the callback given to the page's constructor. The pages keep no
 * record of the choice and leave what follows to that callback.
 */
namespace Glimo;

public sealed class WaterTypePage : Page
{
    public WaterTypePage(Action<string> choose) => Add(new ScrollColumn
    {
        new Title("Welches Wasser testen Sie?"),
        new Body("Für Aquarien und Teiche gelten verschiedene Idealwerte."),
        new PictureCard("water-aquarium", "Aquarium", "Süßwasser im Haus", () => choose(WaterTypes.Aquatics)),
        new PictureCard("water-pond", "Gartenteich", "Teich oder Becken im Freien", () => choose(WaterTypes.Pond)),
    });
}

public sealed class TestTypePage : Page
{
    public TestTypePage(Action<string> open) => Add(new ScrollColumn
    {
        new Title("Womit testen Sie?"),
        new Body("Glimo führt Sie Schritt für Schritt durch den Test."),
        new PictureCard("test-strip", "Teststreifen", "Sieben Werte in wenigen Minuten", () => open(TestTypes.Stripes)),
        new PictureCard("test-liquid", "Tropfentest", "Ein Wert, besonders genau", () => open(TestTypes.Liquid)),
    });
}

/// <summary>One of two choices that fill a page: a wide picture over its name.</summary>
sealed class PictureCard : CardButton
{
    /// <summary>
    /// The card itself has no padding, so that the picture reaches its edges, where it is clipped;
    /// the row of text below therefore brings its own.
    /// </summary>
    public PictureCard(string illustration, string titleKey, string captionKey, Action onTap) : base(onTap) => this.Padding(0).Clipped().Add(new Column
    {
        new Illustration(illustration) { fit = ImageFit.Cover }.Height(480),
        new Row(Space.M) { new Column(Space.XXS) { new Heading(titleKey), new Caption(captionKey) }.Flex(), new Icon("forward", Palette.Muted, 48) }
            .Padding(40, Space.M),
    });
}
