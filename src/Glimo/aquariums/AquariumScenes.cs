/*
 * Registers two contents with the main scene, the aquarium list and the water values, and names
 * the sites they use. AddTo passes each scene as a delegate, so its controllers are constructed
 * when that delegate is called, not at registration. A scene holds each controller next to the
 * site elements that this same instance owns.
 */
namespace Glimo;

public static class AquariumSites
{
    public const string List = "Site_Aquariums", ConnectedDescription = "Site_ConnectedDescription";
    public const string TakePhoto = "Site_AquariumUITakePhoto", PhotoPreview = "Site_PhotoPreview";
    public const string NoWaterValues = "Site_WaterValues", NewWaterValues = "Site_NewWaterValuesTypeSelection";
    public const string WaterValuesInput = "Site_WaterValuesInput", Tutorial = "Site_WaterValuesTutorial";
}

public static class AquariumScenes
{
    public const string ListContent = "Content_Aquariums", WaterValuesContent = "Content_WaterValues";

    public static void AddTo(MainScene main)
    {
        main.AddContent(ListContent, AquariumSites.List, List);
        // A lambda because the scene needs an argument; main.overlays is read when the scene is
        // built, not here.
        main.AddContent(WaterValuesContent, AquariumSites.NoWaterValues, () => WaterValues(main.overlays));
    }

    static Scene List()
    {
        var (list, photo) = (new AquariumUIController(), new AquariumUIPhotoController());
        return new() { list, list.aquariumSite, list.connectedDescriptionSite, photo, photo.cameraSite, photo.previewSite };
    }

    static Scene WaterValues(Element overlays)
    {
        var (values, tutorial) = (new WaterValuesController(), new WaterValuesTutorialController());
        var scene = new Scene { values, values.emptySite, values.site_NewWaterValuesTypeSelection, values.inputSite, tutorial, tutorial.site };
        WaterValuesHistoryScenes.AddTo(scene, overlays);
        return scene;
    }
}
