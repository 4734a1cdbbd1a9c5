/*
 * Registers the pages for connected aquariums and devices with the main scene as one content,
 * which EventController loads by ContentID before it opens the list page. Build is handed over as
 * a function, so no controller here is constructed until the main scene calls it.
 */
namespace Glimo;

public static class ConnectedScenes
{
    public const string ContentID = "Content_Connected";

    public static void AddTo(MainScene main) => main.AddContent(ContentID, AquariumController.ListSiteID, () => Build(main.overlays));

    static Scene Build(Element overlays)
    {
        // The device controller is made first because its deviceSection is placed inside the
        // aquarium's page and its helpSection is passed to the network controller.
        var devices = new DeviceController();
        var aquariums = new AquariumController(devices.deviceSection);
        var networks = new SSIDController(devices.helpSection);
        var (wizard, timezones, timePicker) = (new NewAquariumController(), new TimezoneController(), new TimePickerController());
        var photos = new AquariumPhotoController();
        var (light, effects) = (new DeviceLightController(), new LightEffectController());
        var (feeder, feederSchedule, countdown) = (new DeviceFeederController(), new FeederScheduleController(), new FeederCountdownController());
        // These four elements belong to the main scene's overlays and not to the returned scene,
        // which holds the controllers and their sites.
        overlays.Add([networks.ssidInputFieldObject, networks.passwordInputFieldObject, timePicker.dialog, countdown.turnsPickerContainer]);
        return
        [
            aquariums, aquariums.listSite, aquariums.aquariumSite,
            photos, photos.cameraSite,
            wizard, wizard.site,
            networks, networks.site,
            timezones, timezones.site, timezones.listSite,
            devices, devices.firmwareSite,
            light, light.BuildSite(), effects, effects.BuildListSite(), effects.BuildEffectSite(),
            feeder, feeder.BuildSite(), feederSchedule, feederSchedule.BuildSite(), countdown, countdown.BuildSite(),
            timePicker,
            // Last, because its set-up uses the others.
            new ConnectedInterfaceController(),
        ];
    }
}
