/*
 * Offers four tiles in two columns, each bound to a method of EventController. The methods are
 * bound while the grid is built, so EventController.instance must exist by then.
 */
namespace Glimo;

/// <summary>The home page's fixed entries to the app's own features.</summary>
public sealed class HomeTiles : Grid
{
    public HomeTiles() : base(columns: 2, Space.M) => Add(
    [
        new Tile("drop", "Wasser testen", "Streifen oder Tropfen", EventController.instance.SwitchToSiteChooseWaterType),
        new Tile("aquarium", "Meine Aquarien", "Werte und Verlauf", EventController.instance.SwitchToAquariumsSite),
        new Tile("cube", "Showroom", "Bei Ihnen zu Hause", EventController.instance.LoadARAquariumMenuSite),
        new Tile("scan", "Artikel scannen", "Händler vergleichen", EventController.instance.OpenBarcodeScanner),
    ]);
}
