/*
 * Keeps the tiles of the list page in step with aquariumData. GenerateAquariumsList rebuilds them
 * after the data was replaced, while UpdateAquariumList only refreshes layout, titles and the
 * empty-list hint after a smaller change.
 */
namespace Glimo;

// The list page: one button for each connected aquarium.
public sealed partial class AquariumController
{
    static readonly Vector2 singleAquariumGridSize = new(900, 900), multipleAquariumsGridSize = new(484, 600);

    public void GenerateAquariumsList()
    {
        // Old tiles go first, since the new data brings its own aquarium objects; the update comes
        // last because it sizes the tiles just created.
        aquariumsListHolder.RemoveChildren();
        aquariumData.aquariums.ForEach(CreateAquariumElement);
        UpdateAquariumList();
    }

    public void UpdateAquariumList()
    {
        var aquariums = aquariumData.aquariums;
        // None or one gives a single column 900 wide; two or more give two columns, 2 * 484 = 968
        // plus one gap.
        var (columns, cell) = aquariums.Count < 2 ? (1, singleAquariumGridSize) : (2, multipleAquariumsGridSize);
        (aquariumsListHolder.columns, aquariumsListHolder.width) = (columns, columns * cell.X + (columns - 1) * AquariumListPage.CellGap);
        noAquariumFoundInfo.shown = aquariums.Count == 0;
        foreach (var aquarium in aquariums)
            if (aquarium.listButton is { } button) (button.titleLabel.text, button.height) = (aquarium.title, cell.Y);
    }

    public void OpenTakePhotoSite(Aquarium aquarium)
    {
        // The photo controller reads currentAquarium to choose the file and the tile, so it is set
        // before the page opens.
        currentAquarium = aquarium;
        AquariumPhotoController.instance.OpenTakePhotoSite();
    }

    public void LoadPhotoForCurrentAquarium(Picture photo)
    {
        if (currentAquarium?.listButton is { } button) ToolsController.instance.LoadTextureIntoSpriteImage(button.previewImage, photo);
        WriteFile();
    }

    void CreateAquariumElement(Aquarium aquarium)
    {
        aquarium.listButton = new(aquarium.title, new AquariumButtonActions
        {
            onOpen = () => OpenAquarium(aquarium, selectAquarium: true),
            onTakePhoto = () => OpenTakePhotoSite(aquarium),
        });
        aquariumsListHolder.Add(aquarium.listButton);
        ToolsController.instance.LoadTextureIntoSpriteImage(aquarium.listButton.previewImage, PreviewPathOf(aquarium));
    }
}
