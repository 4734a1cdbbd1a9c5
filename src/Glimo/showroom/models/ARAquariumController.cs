/*
 * Holds which aquarium and cabinet are chosen and brings their models into the scene. LoadSite
 * reads the catalogue, has the buttons built, selects the first aquarium except on a plane, and
 * sets up the mode. SelectAquarium updates the buttons and starts a background load, whose routine
 * sets currentAquarium; a cabinet is loaded directly in LoadCabinet. While isLoading is true, taps
 * on either row are ignored. Reset stops the load and drops both models.
 */
namespace Glimo;

/// <summary>Runs the AR page's models. This file: which aquarium and which cabinet are chosen.</summary>
public sealed partial class ARAquariumController : Controller<ARAquariumController>
{
    const float ModelDelay = 0.25f;

    readonly ARMenuController menu;
    readonly Object3D models = new("Models");
    AssetBundle? builtInContent;
    Routine? loading;

    public ARAquariumController(TrackingSessionController session, ImageTargetController markers, ARMenuController menu)
    {
        (this.session, this.menu, markerKit) = (session, menu, new(session));
        (imageTargetDE, imageTargetEN) = (markers.TargetNamed(PrintedMarker.German.name)!, markers.TargetNamed(PrintedMarker.English.name)!);
        markerRoot.Add(markerTrackableEN);
        markerRoot.Add(markerTrackableDE);
        arSessionRoot.Add(markers.root);
        foreach (var root in new[] { markerRoot, arSessionRoot, models }) session.world.Add(root);
        session.modelsAhead = ModelsAhead;
    }

    public ARAquarium? currentAquarium { get; private set; }
    public ARCabinet? currentCabinet { get; private set; }
    public ARCatalogue arAquariumJsonBuiltIn => BuiltInShowroom.Catalogue(App.settings.serverURL);
    public ARCatalogue arAquariumJson { get; private set; } = new(Json.None);
    public bool isLoading => loading is { isRunning: true };

    static ARAquariumUpdateController? loader => Constants.useArAssetbundle ? ARAquariumUpdateController.existing : null;

    /// <summary>
    /// Null if the loader has no bundle, so callers have to allow for that. The built-in bundle is
    /// made on first use and kept.
    /// </summary>
    AssetBundle? content => loader != null ? loader.arContentBundle : builtInContent ??= BuiltInShowroom.Content();

    /// <summary>
    /// Null for an unknown id; of several entries with one id the first counts.
    /// </summary>
    public AquariumOffer? GetAquariumNodeByID(string? id) => arAquariumJson.aquariums.FirstOrDefault(entry => entry.id == id);

    public CabinetOffer? GetCabinetNodeByID(string? id) => arAquariumJson.cabinets.FirstOrDefault(entry => entry.id == id);

    public void LoadSite()
    {
        menu.ShowControls(true);
        arAquariumJson = loader?.arAquariumJson ?? arAquariumJsonBuiltIn;
        // The buttons outlive Reset, so a later visit must not add them again.
        if (aquariumButtons.Count == 0)
        {
            aquariumButtonsHolder.RemoveChildren();
            foreach (var entry in arAquariumJson.aquariums) CreateAquariumButton(entry);
        }
        if (Constants.arMode != ARMode.PlanePlacement && aquariumButtons is [var first, ..]) SelectAquarium(first.id);
        SetUpMode();
    }

    /// <summary>Selecting the current aquarium again changes its colour. Ignored while one is loading.</summary>
    public void SelectAquarium(string id)
    {
        if (isLoading) return;
        // These three need the previous currentAquarium to tell a new choice from a repeated tap,
        // so they come before the load that clears it.
        UpdateAquariumPreviewButtons(id);
        UpdateAquariumColor(id);
        UpdateCabinetPreviewButtons(id);
        InstantiateAquarium(id);
        // A newly chosen aquarium is not in yet, and its routine does both steps at its end. A
        // repeated tap loads nothing and needs them here.
        if (currentAquarium?.id != id) return;
        AdjustAquariumPosition();
        Describe();
    }

    public void InstantiateAquarium(string id)
    {
        if (!isLoading) loading = Routine.Start(() => InstantiateAquariumRoutine(id));
    }

    public async Task InstantiateAquariumRoutine(string id)
    {
        if (currentAquarium?.id == id) return;
        DestroyAquarium();
        // Read before the first await, so that the load and the messages below refer to the same
        // bundle and name. ModelDelay is a minimum wait: a load that takes 0.1 is followed by
        // another 0.15, one that takes 0.4 by none.
        var (bundle, modelName, readyAt) = (content, GetAquariumNodeByID(id)?.modelName ?? "", Frame.time + ModelDelay);
        Log.Info($"InstantiateAquarium {modelName}");
        var asset = await Frame.Background(() => bundle?.LoadModel(modelName));
        await Frame.Until(() => Frame.time >= readyAt);
        if (asset != null)
        {
            currentAquarium = models.Add(new ARAquarium(asset) { id = id });
            TellIgnored(bundle, modelName);
            // Hidden at first; ShowModels reveals it from Update once tracking has a place for it.
            UpdateRenderer(currentAquarium, false);
            if (Constants.arMode == ARMode.PlanePlacement) ARController.instance.PlaceAquarium();
        }
        else
        {
            TellIfRefused(bundle, modelName);
        }
        // After a failed load the position step does nothing, and Describe clears the aquarium's
        // texts.
        AdjustAquariumPosition();
        Describe();
    }

    /// <summary>Selecting the shown cabinet again hides it.</summary>
    public void SelectCabinet(ARCabinetButton button, string id)
    {
        // The cabinet could not be loaded yet, and its button would be lit for nothing.
        if (isLoading) return;
        // Both calls toggle in step: the first tap loads and lights, the second hides and
        // unlights, the third shows the kept model again. The description stays throughout, as it
        // goes by currentCabinet and not by its active flag.
        LoadCabinet(id);
        UpdateCabinetPreviewButtons(button);
        Describe();
    }

    public void LoadCabinet(string id)
    {
        if (currentAquarium == null) return;
        if (currentCabinet?.id == id)
        {
            currentCabinet.active = !currentCabinet.active;
        }
        else
        {
            // The old cabinet goes before the new one is looked up, so a failed load leaves none.
            DestroyCabinet();
            var entry = GetCabinetNodeByID(id);
            if (entry != null && content?.LoadModel(entry.modelName) is { } asset)
            {
                currentCabinet = models.Add(new ARCabinet(asset) { id = id, height = entry.height });
                TellIgnored(content, entry.modelName);
            }
            else if (entry != null) TellIfRefused(content, entry.modelName);
        }
        AdjustAquariumPosition();
    }

    public void Reset()
    {
        // Stopped first, or the routine could put in a model after the current ones have been
        // dropped.
        loading?.Stop();
        foreach (var button in cabinetButtons) button.isSelected = false;
        aquariumButtons.ForEach(button => button.Deselect());
        DestroyAquarium();
        DestroyCabinet();
        aheadCopies = null;
        ARController.instance.Reset();
        markerRoot.active = false;
        // Stays on only if it was on and the mode is plane placement.
        arSessionRoot.active &= Constants.arMode == ARMode.PlanePlacement;
    }

    // Opened without the menu page, this one has to start the camera and itself.
    protected override void Start()
    {
        if (ARAquariumUpdateController.existing != null) return;
        InputLock.Unlock();
        UIElementsController.instance.siteIntro.shown = false;
        session.enabled = Constants.arMode != ARMode.MarkerKit;
        LoadSite();
    }

    // A model that the bundle lacks is silently left out.
    static void TellIfRefused(AssetBundle? bundle, string modelName)
    {
        if (bundle?.RefusalOf(modelName) == null) return;
        Log.Error(bundle.Describe(modelName));
        InfoController.instance.ShowMessage(Messages.GenericFailure);
    }

    static void TellIgnored(AssetBundle? bundle, string modelName)
    {
        if (bundle?.TakeNotice(modelName) is { } notice) Log.Info(notice);
    }

    void Describe() => menu.SetAquariumDescription(GetAquariumNodeByID(currentAquarium?.id), GetCabinetNodeByID(currentCabinet?.id));

    void DestroyAquarium()
    {
        currentAquarium?.Remove();
        // Nulled as well, since the other methods take null to mean that nothing is chosen.
        currentAquarium = null;
    }

    void DestroyCabinet()
    {
        currentCabinet?.Remove();
        currentCabinet = null;
    }
}
