/*
 * Fills and scrolls the panel that describes the chosen aquarium and cabinet. ARAquariumController
 * passes both offers to SetAquariumDescription after a choice, and Update calls
 * CheckScrollPosition to show the scroll button while text remains below. A tap on that button
 * starts a routine that moves the view down frame by frame.
 */
namespace Glimo;

// The description of the chosen aquarium and cabinet.
public sealed partial class ARMenuController
{
    const float AtBottom = 0.01f, ScrollSpeed = 3;

    Routine? scrolling;

    /// <summary>
    /// Position 1 is the top and 0 the bottom. Content of 500 in a view of 300 has more below at
    /// 0.5 but not at 0.005; content of 300.5 has none, being less than 1 taller.
    /// </summary>
    bool hasMoreBelow =>
        aquariumDescriptionScrollRect is var view && view.content.height > view.height + 1 && view.verticalNormalizedPosition >= AtBottom;

    public void OpenCloseAquariumDescription()
    {
        aquariumDescriptionContent.shown = !aquariumDescriptionContent.shown;
        if (aquariumDescriptionContent.shown) aquariumDescriptionScrollRect.verticalNormalizedPosition = 1;
        ShowroomEvents.Log("Info");
    }

    public void CheckScrollPosition()
    {
        if (aquariumDescriptionContent.shown) scrollDownButton.shown = hasMoreBelow;
    }

    public void ScrollDown()
    {
        // Two routines at once would scroll at double speed.
        scrolling?.Stop();
        scrolling = Routine.Start(ScrollDownRoutine);
    }

    public async Task ScrollDownRoutine()
    {
        var view = aquariumDescriptionScrollRect;
        while (aquariumDescriptionContent.shown && hasMoreBelow)
        {
            // Max keeps the last step from passing the bottom. At a deltaTime of 0.02 a step is
            // 0.06, so the whole way takes 17 steps.
            view.verticalNormalizedPosition = MathF.Max(0, view.verticalNormalizedPosition - ScrollSpeed * Frame.deltaTime);
            await Frame.Next();
        }
    }

    public void SetAquariumDescription(AquariumOffer? aquarium, CabinetOffer? cabinet)
    {
        Show(aquariumTitleLabel, aquarium?.aquariumName ?? "Aquarium");
        Show(volumeLabel, aquarium?.volume);
        Show(aquariumDimensionsLabel, aquarium?.dimensions);
        Show(weightLabel, aquarium?.weight);
        Show(filterLabel, aquarium?.filter);
        Show(heaterLabel, aquarium?.heater);
        Show(airPumpLabel, aquarium?.airpump);
        Show(cabinetTitleLabel, cabinet?.cabinetName ?? "Cabinet");
        Show(cabinetDimensionsLabel, cabinet?.dimensions);
        Show(colourLabel, cabinet?.color);
        // Has to follow Link, which removes the button's listeners.
        if (Link(retailerButton, aquarium?.retailer)) retailerButton.onClick.AddListener(() => ShowroomEvents.Log("Find_a_retailer"));
        Link(buyButton, aquarium?.buy);

        static void Show(Label label, string? key) => label.text = key == null ? "-" : LanguageController.GetTranslation(key);
    }

    /// <summary>Shows the button only for a key that has a translation, which is the address to open.</summary>
    static bool Link(Button button, string? key)
    {
        // Otherwise the addresses of earlier choices would stay attached.
        button.onClick.RemoveAllListeners();
        button.shown = key != null && LanguageController.TranslationExists(key);
        if (button.shown) ToolsController.instance.ApplyOpenWeblinkButtonFunction(button, LanguageController.GetTranslation(key!));
        return button.shown;
    }
}
