/*
 * Builds the rows from which a liquid test is chosen, and the page of general advice that the list
 * links to. LiquidTest.All creates the rows, LiquidListPage puts them in a card below the link,
 * and a tap hands the row itself to LiquidTestController, which reads the parameter and the size
 * of the colour card from it.
 */
namespace Glimo;

/// <summary>One entry of the list of liquid tests.</summary>
public sealed class LiquidTest : ListRow
{
    /// <param name="id">The parameter that the test measures.</param>
    /// <param name="referenceColors">The number of fields on its colour card.</param>
    public LiquidTest(string id, string methodKey, int referenceColors = ColorCard.SmallCard) : base(WaterTestController.GetElementLabel(id))
    {
        (this.id, this.referenceColors) = (id, referenceColors);
        var formula = new Text(size: TypeScale.Caption, weight: FontWeight.Bold, ink: Color.White) { text = WaterTestController.GetElementShortID(id) };
        var tint = new WaterTypeElement { useCustomAquaticsColor = true, myAquaticsColor = Palette.Water };
        // Index 0 puts the round badge with the short name in front of the row's texts.
        this.Named($"LiquidTest {id}").WithSubtitle(methodKey).content.Insert(0, new Box(radius: Round) { formula.Centered() }.Size(108).With(tint));
        onClick.Wire(() => LiquidTestController.instance.StartLiquidTest(this));
    }

    public string id { get; }
    /// <summary>
    /// LiquidTestController compares this with ColorCard.LargeCard when it reads the photo: only
    /// then are the pH frames read as well, ahead of the common ones.
    /// </summary>
    public int referenceColors { get; }

    /// <summary>
    /// Each call creates new rows, so a row from one call is not the same object as its counterpart
    /// from another. A test without a card size gets ColorCard.SmallCard.
    /// </summary>
    public static List<LiquidTest> All()
    {
        const string byColor = "Farbe mit der Karte vergleichen", byDrops = "Tropfen zählen";
        return
        [
            new(Parameters.Nitrate, byColor), new(Parameters.Nitrite, byColor), new(Parameters.Ammonia, byColor),
            new(Parameters.PH, byColor, ColorCard.LargeCard), new(Parameters.TotalHardness, byDrops), new(Parameters.CarbonateHardness, byDrops),
            new(Parameters.CarbonDioxide, byDrops), new(Parameters.Oxygen, byColor), new(Parameters.Iron, byColor), new(Parameters.Phosphate, byColor),
        ];
    }
}

public sealed class LiquidListPage : Page
{
    public LiquidListPage(IEnumerable<LiquidTest> tests) => Add(new ScrollColumn
    {
        new Title("Welchen Wert messen Sie?"),
        new ListCard { new ListRow("So funktionieren Tropfentests", () => EventController.instance.SwitchToSite(LiquidTutorialsPage.SiteID), "help") },
        new ListCard { tests },
    });
}

/// <summary>What holds for every liquid test.</summary>
public sealed class LiquidTutorialsPage : Page
{
    /// <summary>
    /// The link in LiquidListPage switches by this ID, so the site that holds this page has to
    /// carry it.
    /// </summary>
    public const string SiteID = "Site_LiquidTestTutorials";

    /// <summary>
    /// The order counts: the page numbers the sentences from 1 by their position here.
    /// </summary>
    static readonly string[] advice =
    [
        "Spülen Sie das Messglas vor dem Test mit Beckenwasser und danach mit Leitungswasser aus.",
        "Halten Sie die Tropfflasche senkrecht, damit alle Tropfen gleich groß werden.",
        "Vergleichen Sie Farben bei Tageslicht und halten Sie die Wartezeiten ein.",
        "Gießen Sie die Probe nie ins Becken zurück. Reagenzien gehören nicht in Kinderhände.",
    ];

    public LiquidTutorialsPage() => Add(new ScrollColumn
    {
        new Title("So funktionieren Tropfentests"),
        new Body("Ein Reagenz färbt die Wasserprobe. Die Farbe oder die Zahl der Tropfen verrät den Wert."),
        VideoTarget.Inline("liquid-test.mp4", "liquid-test-poster"),
        new Card(Space.M) { advice.Select((key, index) => new NumberedLine(index + 1, key)) },
    });
}
