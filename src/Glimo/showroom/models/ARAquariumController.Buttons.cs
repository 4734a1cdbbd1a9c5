/*
 * Fills the footer's two rows with buttons and keeps their lit state and pictures in step with the
 * choice. LoadSite has the aquarium buttons created from the catalogue, and a tap on one leads to
 * SelectAquarium, which calls the update methods here before the model is replaced. They compare
 * the tapped id with currentAquarium, so they depend on that order. The cabinet row is rebuilt for
 * each newly chosen aquarium.
 */
namespace Glimo;

// The two rows of buttons in the footer.
public sealed partial class ARAquariumController
{
    /// <summary>Built once in a run.</summary>
    public List<ARAquariumButton> aquariumButtons { get; } = [];
    public Element aquariumButtonsHolder => menu.aquariumButtonsView.content;
    public Element cabinetButtonsHolder => menu.cabinetButtonsView.content;

    /// <summary>
    /// Read from the row itself, so no second list has to be cleared when the row is rebuilt.
    /// </summary>
    IEnumerable<ARCabinetButton> cabinetButtons => cabinetButtonsHolder.children.OfType<ARCabinetButton>();

    public ARAquariumButton? GetAquariumButtonByID(string? id) => aquariumButtons.Find(button => button.id == id);

    public void CreateAquariumButton(AquariumOffer entry)
    {
        // An offer for other countries gets no button, so GetAquariumButtonByID returns null for
        // its id.
        if (!entry.IsOfferedIn(LanguageController.countryCode)) return;
        var button = new ARAquariumButton(entry, () => SelectAquarium(entry.id));
        if (content?.LoadPicture(entry.imagePreviewNormal) is { } preview) button.previewSprites.Add(preview);
        else Log.Info("No preview");
        button.ShowPreview(0);
        aquariumButtonsHolder.Add(button);
        aquariumButtons.Add(button);
    }

    public void CreateCabinetButton(CabinetOffer entry)
    {
        if (!entry.IsOfferedIn(LanguageController.countryCode)) return;
        var button = new ARCabinetButton(entry);
        button.onClick.Wire(() => SelectCabinet(button, entry.id));
        LoadTextureIntoSpriteImage(button.previewImage, content?.LoadPicture(entry.preview));
        cabinetButtonsHolder.Add(button);
    }

    public void LoadTextureIntoSpriteImage(Image image, Picture? picture) => ToolsController.instance.LoadTextureIntoSpriteImage(image, picture);

    // All are switched off, since an aquarium without a model never becomes the current one.
    public void UpdateAquariumPreviewButtons(string id)
    {
        aquariumButtons.ForEach(button => button.Deselect());
        GetAquariumButtonByID(id)?.isSelected = true;
    }

    public void UpdateAquariumColor(string id)
    {
        if (GetAquariumNodeByID(id) is not { imagePreviewWhite: not "" } entry || GetAquariumButtonByID(id) is not { } button) return;
        // The white picture is loaded once and joins the normal one; with two pictures in the list
        // it is not loaded again.
        if (button.previewSprites.Count <= 1 && content?.LoadPicture(entry.imagePreviewWhite) is { } preview) button.previewSprites.Add(preview);
        // A first tap gets no further, as the tapped aquarium is not the current one yet. Only a
        // repeated tap changes the colour.
        if (currentAquarium?.id != id) return;
        currentAquarium.ChangeColor();
        button.ShowPreview(currentAquarium.currentColorIndex);
    }

    /// <summary>Another aquarium drops the cabinet and offers those that fit it.</summary>
    public void UpdateCabinetPreviewButtons(string aquariumID)
    {
        if (currentAquarium?.id == aquariumID) return;
        DestroyCabinet();
        cabinetButtonsHolder.RemoveChildren();
        // Ids without a catalogue entry give null and are dropped by OfType.
        foreach (var entry in (GetAquariumNodeByID(aquariumID)?.cabinetIDs ?? []).Select(GetCabinetNodeByID).OfType<CabinetOffer>())
            CreateCabinetButton(entry);
    }

    public void UpdateCabinetPreviewButtons(ARCabinetButton tapped)
    {
        // The tapped button toggles, as LoadCabinet toggles the model, and the others go out.
        foreach (var button in cabinetButtons) button.isSelected = button == tapped && !button.isSelected;
    }
}
