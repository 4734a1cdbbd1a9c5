/*
 * Builds the rows from which a liquid test is started, the page that lists them, and a page of
 * general advice. LiquidTest.All makes the rows in display order and gives them the same two
 * callbacks; LiquidListPage puts them in a card below a row that opens the tutorials. A tap hands
 * the row itself to the start callback, which can read the parameter and the card size from it.
 */
namespace Glimo;

/// <summary>What a liquid test's row starts, and which water type colours it, by name, so that two of them cannot be swapped.</summary>
public sealed record LiquidTestActions
{
    /// <summary>Starts this test.</summary>
    public required Action<LiquidTest> start { get; init; }
    /// <summary>The water type now chosen, which colours the formula's disc.</summary>
    public required Func<string> waterType { get; init; }
}

/// <summary>One entry of the list of liquid tests.</summary>
public sealed class LiquidTest : ListRow
{
    /// <param name="id">The parameter that the test measures.</param>
    /// <param name="referenceColors">The number of fields on its colour card.</param>
    public LiquidTest(string id, string methodKey, LiquidTestActions on, int referenceColors = ColorCard.SmallCard)
        : base(Parameters.GetElementLabel(id))
    {
        (this.id, this.referenceColors) = (id, referenceColors);
        var formula = new Text(size: TypeScale.Caption, weight: FontWeight.Bold, ink: Color.White) { text = Parameters.GetElementShortID(id) };
        var tint = new WaterTypeElement(on.waterType) { useCustomAquaticsColor = true, myAquaticsColor = Palette.Water };
        // Index 0 puts the disc ahead of what the row already holds. The tint is given the
        // function, not its present value, so the water type is not fixed when the row is built.
        this.Named($"LiquidTest {id}").WithSubtitle(methodKey).content.Insert(0, new Box(radius: Round) { formula.Centered() }.Size(108).With(tint));
        onClick.Wire(() => on.start(this));
    }

    public string id { get; }
    /// <summary>
    /// Tests that count drops keep the default too, though their value comes from a drop count and
    /// not from a card.
    /// </summary>
    public int referenceColors { get; }

    public static List<LiquidTest> All(Action<LiquidTest> start, Func<string> waterType)
    {
        const string byColor = "Farbe mit der Karte vergleichen", byDrops = "Tropfen zählen";
        // Binds the two shared callbacks, so that an entry below states only its parameter, its
        // method and, if not small, its card.
        LiquidTest Test(string id, string methodKey, int referenceColors = ColorCard.SmallCard) => new(id, methodKey, new LiquidTestActions
        {
            start = start,
            waterType = waterType,
        }, referenceColors);
        // The order here is the order on the page. Only pH has the large card, for which
        // CardFrames shows four more frames. The method is just a subtitle:
        // ResultFormulas.CountsDrops decides how a value is read, so a test moved between colour
        // and drops must change there as well.
        return
        [
            Test(Parameters.Nitrate, byColor), Test(Parameters.Nitrite, byColor), Test(Parameters.Ammonia, byColor),
            Test(Parameters.PH, byColor, ColorCard.LargeCard), Test(Parameters.TotalHardness, byDrops), Test(Parameters.CarbonateHardness, byDrops),
            Test(Parameters.CarbonDioxide, byDrops), Test(Parameters.Oxygen, byColor), Test(Parameters.Iron, byColor), Test(Parameters.Phosphate, byColor),
        ];
    }
}

public sealed class LiquidListPage : Page
{
    public LiquidListPage(IEnumerable<LiquidTest> tests, Action openTutorials) => Add(new ScrollColumn
    {
        new Title("Welchen Wert messen Sie?"),
        new ListCard { new ListRow("So funktionieren Tropfentests", openTutorials, "help") },
        new ListCard { tests },
    });
}

/// <summary>What holds for every liquid test.</summary>
public sealed class LiquidTutorialsPage : Page
{
    public const string SiteID = "Site_LiquidTestTutorials";

    static readonly string[] advice =
    [
        "Spülen Sie das Messglas vor dem Test mit Beckenwasser und danach mit Leitungswasser aus.",
        "Halten Sie die Tropfflasche senkrecht, damit alle Tropfen gleich groß werden.",
        "Vergleichen Sie Farben bei Tageslicht und halten Sie die Wartezeiten ein.",
        "Gießen Sie die Probe nie ins Becken zurück. Reagenzien gehören nicht in Kinderhände.",
    ];

    /// <summary>
    /// Select counts from 0, so index + 1 numbers the first piece of advice 1; reordering the array
    /// renumbers the lines.
    /// </summary>
    public LiquidTutorialsPage(VideoActions video) => Add(new ScrollColumn
    {
        new Title("So funktionieren Tropfentests"),
        new Body("Ein Reagenz färbt die Wasserprobe. Die Farbe oder die Zahl der Tropfen verrät den Wert."),
        VideoTarget.Inline("liquid-test.mp4", "liquid-test-poster", video),
        new Card(Space.M) { advice.Select((key, index) => new NumberedLine(index + 1, key)) },
    });
}
