/*
 * Builds the wizard's first page, where the name is entered; the input field and the Continue
 * button both lead to NewAquariumNextStep. The field is kept as a property because OpenNetworkStep
 * takes the title from it and Reset empties it.
 */
namespace Glimo;

public sealed partial class NewAquariumController
{
    public NewAquariumController()
    {
        newAquariumInputLabel = new TextField("Name des Aquariums", NewAquariumNextStep);
        site = new Site(SiteID, right: HeaderButtonType.Empty, previousSite: AquariumController.ListSiteID)
        {
            new Page
            {
                new ScrollColumn
                {
                    new Column(Space.XS)
                    {
                        new Title("Aquarium verbinden"),
                        new Body("Gib deinem Aquarium einen Namen. Danach wählst du sein WLAN und seine Zeitzone."),
                    },
                    new Card { new Illustration("connected-devices") },
                    newAquariumInputLabel,
                },
                new Footer { new PrimaryButton("Continue", NewAquariumNextStep).Named("Proceed") },
            },
        };
    }

    public Site site { get; }
    public InputField newAquariumInputLabel { get; }
}
