namespace Glimo;

public sealed partial class ToolsController
{
    /// <summary>Empty without a selection, and before the list was first opened.</summary>
    public string GetCurrentAquariumID() => AquariumUIController.existing?.GetCurrentSelectedAquariumID() ?? "";

    public string GetCurrentAquariumName() => AquariumUIController.existing?.GetCurrentSelectedAquariumName() ?? "";
}
