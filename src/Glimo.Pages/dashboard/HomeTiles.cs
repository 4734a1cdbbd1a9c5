namespace Glimo;

/// <summary>The home page's fixed entries to the app's own features.</summary>
public sealed class HomeTiles : Grid
{
    public HomeTiles(HomeActions on) : base(columns: 2, Space.M) => Add(
    [
        new Tile("drop", "Wasser testen", "Streifen oder Tropfen", on.testWater),
        new Tile("aquarium", "Meine Aquarien", "Werte und Verlauf", on.aquariums),
        new Tile("cube", "Showroom", "Bei Ihnen zu Hause", on.showroom),
        new Tile("scan", "Artikel scannen", "Händler vergleichen", on.scan),
    ]);
}
