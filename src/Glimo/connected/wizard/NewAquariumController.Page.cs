/*
 * Builds the name page, passes it NewAquariumNextStep to move the wizard on, and exposes its name
 * field.
 */
namespace Glimo;

public sealed partial class NewAquariumController
{
    public NewAquariumController()
    {
        page = new(NewAquariumNextStep);
        site = new(SiteID, right: HeaderButtonType.Empty, previousSite: AquariumController.ListSiteID) { page };
    }

    public NewAquariumPage page { get; }
    public Site site { get; }
    public InputField newAquariumInputLabel => page.nameField;
}
