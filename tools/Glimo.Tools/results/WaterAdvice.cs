/*
 * Holds the limits, reference values and bilingual advice for each water parameter, once for
 * aquariums and once for ponds. The table is built a single time, when the class is first used,
 * and ResultDocuments derives its JSON documents from it. A band gives only its upper limit, so
 * its meaning depends on its place in the list: its lower end is the limit before it, or the
 * parameter's own start for the first band. The bands name their products through the shared
 * instances in ProductRange, and PerDrop fills in the references of tests that count drops.
 */
using static Glimo.QualityBand;
using static Glimo.Tools.ProductRange;

namespace Glimo.Tools;

/// <summary>
/// A band starts where the one before it ends. A parameter's one good band is its optimum,
/// and a limit belongs to the band that is nearer to it.
/// </summary>
public sealed record Advice(double upTo, string color, string de, string en, params CareProduct[] products);

/// <param name="references">What the liquid test's card fields or drop counts stand for; none for a parameter without one.</param>
public sealed record WaterParameter(
    string id, Wording label, string unit, double from, int decimals, double[] references, Advice[] aquarium, Advice[] pond);

/// <summary>The one source of every limit and every piece of advice.</summary>
public static class WaterAdvice
{
    /// <summary>
    /// Units go into the documents exactly as written here, and Translations lists each with the
    /// same text for German and English, so a unit that reads differently in the two languages
    /// would need a change there too. A unit is only a label and nothing converts a value when it
    /// changes. Moving a parameter to another unit therefore means rewriting its start, its limits,
    /// its references and perhaps its decimals by hand, for the aquarium and the pond alike.
    /// </summary>
    const string Milligrams = "mg/l", Degrees = "°dH";
    /// <summary>
    /// The number of entries PerDrop makes, and so the highest drop count the references cover.
    /// Total hardness needs 30 drops of 1 to reach the end of its scale at 30, carbon dioxide 30
    /// drops of 2 to reach 60, and carbonate hardness 20 drops of 1 to reach 20. Below 30, the top
    /// of the first two scales would have no drop count. As a constant it is ready when the table
    /// calls PerDrop; a static field declared after the table would still be 0 then, leaving empty
    /// lists, and Document would drop those parameters from its references.
    /// </summary>
    const int MostDrops = 50;

    /// <summary>
    /// The order here is the order in the written documents. Within a list the limits must rise,
    /// exactly one band must be Good, since End shifts limits away from it, and aquarium and pond
    /// must end at the same limit. No limit has more decimals than its parameter shows, because the
    /// shift is measured in shown steps. Aquarium iron, from 0 with two decimals, shows the result:
    /// the limits 0.05, 0.5 and 1.5 become bands from 0 to 0.0451, on to 0.5049 and on to 1.5.
    /// German texts of advice with products must differ from one another, as they serve as keys.
    /// </summary>
    public static readonly IReadOnlyList<WaterParameter> parameters =
    [
        new(Parameters.Nitrate, new("Nitrat", "Nitrate"), Milligrams, from: 0, decimals: 0, references: [0, 10, 25, 50, 100, 150],
            aquarium:
            [
                new(50, Good, "Der Nitratwert ist in Ordnung. Regelmäßige Wasserwechsel halten ihn so.",
                    "Nitrate is fine. Regular water changes will keep it that way."),
                new(100, Warning, "Etwas zu hoch. Wechseln Sie ein Drittel des Wassers und füttern Sie einige Tage weniger.",
                    "A little high. Change a third of the water and feed less for the next few days.", NitrateCare),
                new(150, Bad, "Viel zu hoch. Wechseln Sie mehrere Tage lang je ein Drittel des Wassers und saugen Sie den Bodengrund ab.",
                    "Far too high. Change a third of the water daily for several days and vacuum the gravel.", NitrateCare, TapCare),
            ],
            pond:
            [
                new(25, Good, "Wenig Nitrat: Algen finden im Teich kaum Nahrung.",
                    "Little nitrate: algae find hardly any food in your pond."),
                new(75, Warning, "Dieser Wert fördert Algen. Füttern Sie sparsam und setzen Sie mehr Wasserpflanzen ein.",
                    "This level encourages algae. Feed sparingly and add more pond plants.", PondClear),
                new(150, Bad, "Der Teich ist überdüngt. Entfernen Sie Laub und Schlamm und wechseln Sie ein Viertel des Wassers.",
                    "The pond is overloaded with nutrients. Remove leaves and sludge and change a quarter of the water.", PondClear, TapCare),
            ]),
        new(Parameters.Nitrite, new("Nitrit", "Nitrite"), Milligrams, from: 0, decimals: 2, references: [0, 0.1, 0.3, 0.5, 1, 2],
            aquarium:
            [
                new(0.2, Good, "Kein oder kaum Nitrit: Ihr Filter arbeitet gut.",
                    "Little or no nitrite: your filter is working well."),
                new(0.5, Warning, "Nitrit belastet Ihre Fische. Wechseln Sie ein Drittel des Wassers, füttern Sie nicht und messen Sie morgen erneut.",
                    "Nitrite is stressing your fish. Change a third of the water, stop feeding and test again tomorrow.", FilterStart),
                new(2, Bad, "Lebensgefahr für Ihre Fische! Wechseln Sie sofort mindestens die Hälfte des Wassers und messen Sie täglich.",
                    "Your fish are in danger! Change at least half of the water now and test every day.", FilterStart, TapCare),
            ],
            pond:
            [
                new(0.2, Good, "Kein oder kaum Nitrit: Die Bakterien im Teich kommen gut nach.",
                    "Little or no nitrite: the pond's bacteria are keeping up."),
                new(0.5, Warning, "Der Teichfilter kommt nicht nach, wie oft im Frühjahr. Füttern Sie nicht und lassen Sie ihn Tag und Nacht laufen.",
                    "The pond filter is lagging, as it often does in spring. Stop feeding and run it day and night.", PondStart),
                new(2, Bad, "Lebensgefahr für Ihre Teichfische! Wechseln Sie sofort ein Drittel des Wassers und belüften Sie kräftig.",
                    "Your pond fish are in danger! Change a third of the water now and aerate strongly.", PondStart, TapCare),
            ]),
        new(Parameters.TotalHardness, new("Gesamthärte", "Total hardness"), Degrees, from: 0, decimals: 0, references: PerDrop(1),
            aquarium:
            [
                new(4, Bad, "Sehr weiches Wasser. Außer echten Weichwasserarten fehlen Fischen, Garnelen und Schnecken Mineralien.",
                    "Very soft water. Unless they are true soft-water species, fish, shrimps and snails lack minerals.", Minerals),
                new(16, Good, "Diese Härte bekommt den meisten Zierfischen und Pflanzen.",
                    "This hardness suits most ornamental fish and plants."),
                new(30, Warning, "Hartes Wasser. Lebendgebärende mögen es; für andere Arten mischen Sie beim Wasserwechsel Osmosewasser bei.",
                    "Hard water. Livebearers like it; for other species, mix in reverse-osmosis water at each change."),
            ],
            pond:
            [
                new(6, Bad, "Regen hat das Teichwasser zu weich gemacht. Härten Sie es in kleinen Schritten auf.",
                    "Rain has made the pond water too soft. Harden it in small steps.", PondBalance),
                new(20, Good, "Der Teich enthält genug Mineralien für Fische und Pflanzen.",
                    "The pond holds enough minerals for fish and plants."),
                new(30, Warning, "Sehr hartes Teichwasser. Füllen Sie Verdunstetes mit sauberem Regenwasser nach.",
                    "Very hard pond water. Top up what evaporates with clean rainwater."),
            ]),
        new(Parameters.CarbonateHardness, new("Karbonathärte", "Carbonate hardness"), Degrees, from: 0, decimals: 0, references: PerDrop(1),
            aquarium:
            [
                new(3, Bad, "Dem Wasser fehlt der Puffer, der pH-Wert kann plötzlich abstürzen. Heben Sie die Karbonathärte langsam an.",
                    "The water lacks a buffer, so the pH can crash suddenly. Raise the carbonate hardness slowly.", WaterBalance),
                new(10, Good, "Das Wasser ist gut gepuffert und hält den pH-Wert stabil.",
                    "The water is well buffered and keeps the pH steady."),
                new(20, Warning, "Die hohe Karbonathärte treibt den pH-Wert nach oben. Mischen Sie Osmosewasser bei und entfernen Sie Kalkgestein.",
                    "High carbonate hardness pushes the pH up. Mix in reverse-osmosis water and remove limestone.", SoftWater),
            ],
            pond:
            [
                new(4, Bad, "Mit so wenig Puffer schwankt der pH-Wert im Teich zwischen Tag und Nacht gefährlich. Härten Sie das Wasser auf.",
                    "With so little buffer, the pond's pH swings dangerously between day and night. Harden the water.", PondBalance),
                new(14, Good, "Der Teich ist gut gepuffert, auch gegen starken Regen.",
                    "The pond is well buffered, even against heavy rain."),
                new(20, Warning, "Mehr Puffer als nötig. Behalten Sie den pH-Wert im Auge und füllen Sie mit Regenwasser nach.",
                    "More buffer than needed. Keep an eye on the pH and top up with rainwater."),
            ]),
        new(Parameters.PH, new("pH-Wert", "pH"), "", from: 5, decimals: 1, references: [5, 5.5, 6, 6.5, 7, 7.5, 8, 8.5, 9, 10],
            aquarium:
            [
                new(6, Bad, "Das Wasser ist viel zu sauer. Prüfen Sie die Karbonathärte und heben Sie den Wert über mehrere Tage an.",
                    "The water is far too acidic. Check the carbonate hardness and raise the pH over several days.", WaterBalance),
                new(6.5, Warning, "Saures Wasser, das nur Weichwasserfische mögen. Streifen messen erst ab 6,4: Prüfen Sie mit dem Tropfentest nach.",
                    "Acidic water that only soft-water fish like. Strips cannot read below 6.4, so check with a liquid test.", WaterBalance),
                new(7.8, Good, "Bei diesem pH-Wert fühlen sich die meisten Fische und Pflanzen wohl.",
                    "Most fish and plants thrive at this pH."),
                new(8.5, Warning, "Etwas hoch, außer für Hartwasserarten. Senken Sie zuerst die Karbonathärte.",
                    "A little high, except for hard-water species. Lower the carbonate hardness first.", SoftWater),
                new(10, Bad, "Viel zu hoch: Aus Ammonium wird giftiges Ammoniak. Wechseln Sie ein Drittel des Wassers und messen Sie Ammoniak.",
                    "Far too high: ammonium turns into toxic ammonia. Change a third of the water and test for ammonia.", SoftWater, TapCare),
            ],
            pond:
            [
                new(6.5, Bad, "Der Teich ist versauert. Entfernen Sie Laub, wechseln Sie ein Viertel des Wassers und härten Sie es auf.",
                    "The pond has turned acidic. Remove leaves, change a quarter of the water and harden it.", PondBalance),
                new(7, Warning, "Für Goldfische und Koi etwas sauer. Prüfen Sie die Karbonathärte, besonders nach Regen.",
                    "A little acidic for goldfish and koi. Check the carbonate hardness, especially after rain.", PondBalance),
                new(8.5, Good, "Ein guter pH-Wert für Teichfische. Abends liegt er etwas höher als morgens.",
                    "A good pH for pond fish. It is a little higher in the evening than in the morning."),
                new(9, Warning, "Algen treiben den pH-Wert nach oben. Beschatten Sie den Teich und messen Sie am Morgen erneut.",
                    "Algae are pushing the pH up. Shade the pond and test again in the morning.", PondClear),
                new(10, Bad, "Dieser Wert schädigt die Kiemen. Füttern Sie nicht, entfernen Sie Algen und wechseln Sie ein Viertel des Wassers.",
                    "This level damages gills. Stop feeding, remove algae and change a quarter of the water.", PondClear, PondBalance),
            ]),
        new(Parameters.Chlorine, new("Chlor", "Chlorine"), Milligrams, from: 0, decimals: 2, references: [],
            aquarium:
            [
                new(0.05, Good, "Kein Chlor nachweisbar.",
                    "No chlorine detected."),
                new(1, Bad, "Chlor schädigt Kiemen und Filterbakterien. Geben Sie sofort Wasseraufbereiter zu und belüften Sie.",
                    "Chlorine harms gills and filter bacteria. Add water conditioner now and aerate.", TapCare),
            ],
            pond:
            [
                new(0.05, Good, "Im Teich ist kein Chlor nachweisbar.",
                    "No chlorine detected in the pond."),
                new(1, Bad, "Mit dem Leitungswasser ist Chlor in den Teich gelangt. Bereiten Sie das Wasser sofort auf und belüften Sie.",
                    "Tap water has brought chlorine into the pond. Condition the water now and aerate.", TapCare),
            ]),
        new(Parameters.CarbonDioxide, new("Kohlendioxid", "Carbon dioxide"), Milligrams, from: 0, decimals: 0, references: PerDrop(2),
            aquarium:
            [
                new(5, Warning, "Für Fische unbedenklich, für Pflanzen zu wenig. Verringern Sie die Oberflächenbewegung oder düngen Sie mit Kohlendioxid.",
                    "Harmless to fish, but too little for plants. Reduce surface movement or add carbon dioxide."),
                new(30, Good, "Genug Kohlendioxid für die Pflanzen und nicht zu viel für die Fische.",
                    "Enough carbon dioxide for your plants, and not too much for your fish."),
                new(60, Bad, "Ihre Fische bekommen schwer Luft. Stellen Sie die Kohlendioxid-Zufuhr ab und belüften Sie.",
                    "Your fish are struggling to breathe. Turn off any carbon dioxide supply and aerate.", OxygenBoost),
            ],
            pond:
            [
                new(15, Good, "Ein natürlicher Kohlendioxidgehalt für einen Teich.",
                    "A natural level of carbon dioxide for a pond."),
                new(25, Warning, "Im Teich zersetzt sich viel. Entfernen Sie Schlamm und sorgen Sie für bewegtes Wasser.",
                    "A lot is decaying in the pond. Remove sludge and keep the water moving.", PondStart),
                new(60, Bad, "Ihren Teichfischen droht Atemnot. Belüften Sie sofort und halten Sie im Winter ein Loch im Eis offen.",
                    "Your pond fish may suffocate. Aerate now, and in winter keep a hole open in the ice.", OxygenBoost),
            ]),
        new(Parameters.Ammonia, new("Ammoniak", "Ammonia"), Milligrams, from: 0, decimals: 2, references: [0, 0.25, 0.5, 1, 2, 3],
            aquarium:
            [
                new(0.2, Good, "Die Filterbakterien bauen die Ausscheidungen Ihrer Fische zuverlässig ab.",
                    "The filter bacteria are reliably breaking down the waste of your fish."),
                new(0.75, Warning, "Erhöht, und über pH 7,5 schon schädlich. Entfernen Sie Futterreste und wechseln Sie ein Drittel des Wassers.",
                    "Raised, and already harmful above pH 7.5. Remove leftover food and change a third of the water.", FilterStart),
                new(3, Bad, "Vergiftungsgefahr! Wechseln Sie sofort die Hälfte des Wassers, füttern Sie nicht und prüfen Sie den Filter.",
                    "Risk of poisoning! Change half of the water now, stop feeding and check the filter.", FilterStart, TapCare),
            ],
            pond:
            [
                new(0.15, Good, "Der Teich verkraftet seinen Fischbesatz gut.",
                    "The pond copes well with its fish."),
                new(0.5, Warning, "In warmem Teichwasser mit hohem pH-Wert schon schädlich. Legen Sie eine Futterpause ein.",
                    "Already harmful in warm pond water with a high pH. Stop feeding for a few days.", PondStart),
                new(3, Bad, "Vergiftungsgefahr im Teich! Wechseln Sie sofort ein Drittel des Wassers, belüften Sie und suchen Sie nach toten Tieren.",
                    "Risk of poisoning in the pond! Change a third of the water now, aerate and look for dead animals.", PondStart, TapCare),
            ]),
        new(Parameters.Iron, new("Eisen", "Iron"), Milligrams, from: 0, decimals: 2, references: [0, 0.1, 0.25, 0.5, 1, 1.5],
            aquarium:
            [
                new(0.05, Warning, "Den Pflanzen fehlt Eisen, junge Blätter werden gelb. Düngen Sie wöchentlich.",
                    "Your plants lack iron, which turns young leaves yellow. Fertilise weekly.", PlantFood),
                new(0.5, Good, "Ihre Pflanzen sind gut mit Eisen versorgt.",
                    "Your plants are well supplied with iron."),
                new(1.5, Bad, "Zu viel Eisen fördert Algen und schadet Garnelen. Setzen Sie den Dünger ab und wechseln Sie ein Drittel des Wassers.",
                    "Too much iron feeds algae and harms shrimps. Stop fertilising and change a third of the water.", TapCare),
            ],
            pond:
            [
                new(0.2, Good, "Ein unbedenklicher Eisengehalt für den Teich.",
                    "A harmless level of iron for a pond."),
                new(0.5, Warning, "Erhöht, oft durch Brunnenwasser. Belüften Sie es, bevor Sie den Teich damit auffüllen.",
                    "Raised, often by well water. Aerate it before you top up the pond."),
                new(1.5, Bad, "So viel Eisen lagert sich auf den Kiemen ab. Wechseln Sie einen Teil des Wassers gegen aufbereitetes Leitungswasser.",
                    "This much iron settles on the gills. Replace some of the water with conditioned tap water.", TapCare),
            ]),
        new(Parameters.Oxygen, new("Sauerstoff", "Oxygen"), Milligrams, from: 0, decimals: 1, references: [2, 3.5, 5.5, 8, 11, 14],
            aquarium:
            [
                new(4, Bad, "Ihre Fische drohen zu ersticken. Belüften Sie sofort und wechseln Sie ein Drittel des Wassers.",
                    "Your fish may suffocate. Aerate now and change a third of the water.", OxygenBoost),
                new(6, Warning, "Etwas knapp. Richten Sie den Filterauslauf auf die Oberfläche und prüfen Sie die Temperatur.",
                    "A little low. Point the filter outlet at the surface and check the temperature.", OxygenBoost),
                new(14, Good, "Genug Sauerstoff für Fische und Filterbakterien.",
                    "Plenty of oxygen for fish and filter bacteria."),
            ],
            pond:
            [
                new(5, Bad, "Akuter Sauerstoffmangel im Teich. Schalten Sie sofort Belüfter oder Wasserspiel ein und füttern Sie nicht.",
                    "The pond is acutely short of oxygen. Turn on an aerator or fountain now and stop feeding.", OxygenBoost),
                new(7, Warning, "In warmen Nächten kann der Sauerstoff knapp werden. Lassen Sie die Pumpe durchlaufen.",
                    "Oxygen may run short on warm nights. Keep the pump running.", OxygenBoost),
                new(14, Good, "Der Teich ist gut mit Sauerstoff versorgt.",
                    "The pond is well supplied with oxygen."),
            ]),
        new(Parameters.Phosphate, new("Phosphat", "Phosphate"), Milligrams, from: 0, decimals: 2, references: [0, 0.25, 0.5, 1, 2, 3],
            aquarium:
            [
                new(1, Good, "Wenig Phosphat: Das beugt Algen vor.",
                    "Phosphate is low, which keeps algae in check."),
                new(2, Warning, "Dieser Wert begünstigt Algen. Füttern Sie nur, was in zwei Minuten gefressen wird.",
                    "This level favours algae. Feed only what is eaten within two minutes.", PhosphateCare),
                new(3, Bad, "Das Wasser ist stark belastet. Wechseln Sie die Hälfte davon und reinigen Sie den Bodengrund.",
                    "The water is heavily loaded. Change half of it and clean the gravel.", PhosphateCare, TapCare),
            ],
            pond:
            [
                new(0.15, Good, "Kaum Phosphat: die beste Vorbeugung gegen Algen im Teich.",
                    "Hardly any phosphate: the best protection against pond algae."),
                new(0.5, Warning, "Das reicht für Fadenalgen und grünes Wasser. Füttern Sie weniger und fischen Sie Laub ab.",
                    "Enough for blanket weed and green water. Feed less and net out leaves.", PondClear),
                new(3, Bad, "Eine Algenblüte droht. Entfernen Sie Schlamm und halten Sie Gartendünger vom Teich fern.",
                    "An algae bloom is likely. Remove sludge and keep garden fertiliser away from the pond.", PondClear, PhosphateCare),
            ]),
    ];

    /// <summary>
    /// Lists the value that each drop count stands for, from one drop up to MostDrops. The second
    /// argument of Range is a count and not an end, so the list has 50 entries, and the value for n
    /// drops stands at index n - 1. With an amount of 1 it runs 1, 2, 3 up to 50; with 2 it runs 2,
    /// 4, 6 up to 100, so 15 drops mean 30 mg/l of carbon dioxide, the upper limit of the
    /// aquarium's good band. Zero drops have no entry, unlike the written lists for nitrate or
    /// nitrite, which begin with 0.
    /// </summary>
    static double[] PerDrop(double amount) => [.. Enumerable.Range(1, MostDrops).Select(drops => drops * amount)];
}
