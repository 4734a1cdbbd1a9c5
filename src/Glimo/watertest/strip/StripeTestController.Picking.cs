/*
 * Turns taps on the strip photo into one colour for each pad. SelectStripeElement chooses the pad,
 * PickColor samples the photo under the finger for it, and ShowInstruction then words the next
 * step from the shared state. While the tutorial is pending, UpdateTutorialStatus points to the
 * next pad and SelectStripeElement refuses others. InitColorPicker must run for each new photo, as
 * it drops the picks of the last one.
 */
namespace Glimo;

// Picking the pads' colours from the photo, and the tutorial that leads a newcomer through the first three.
public sealed partial class StripeTestController
{
    public const string TutorialKey = "StripeTestTutorialShowed";

    /// <summary>
    /// Both are pad indexes. NoPad is -1 so that the pad after it is 0, the first one; index 2 is
    /// the third pad.
    /// </summary>
    const int NoPad = -1, LastTutorialPad = 2;

    static readonly Color blinkColor = WaterTestColors.blinkColor, selectedColor = Palette.Green, defaultColor = Palette.LightGrey;

    public IReadOnlyList<StripeTestElement> stripeTestElements { get; } = [.. Parameters.stripPads.Select(id => new StripeTestElement(id))];
    public int currentElementIndex { get; private set; } = NoPad;
    public bool isPickingColor { get; private set; }

    /// <summary>In the tutorial: the current pad has its colour, so the next may be chosen.</summary>
    public bool colorPicked { get; private set; }

    static bool isTutorialPending => App.preferences.GetString(TutorialKey) != "true";

    public void SelectStripeElement(int index)
    {
        // In the tutorial just the following pad may be chosen, and not before the current one has
        // its colour. From NoPad, index 0 passes; from pad 0, index 1 passes once colorPicked is
        // set, while 0 and 2 are refused.
        var isNextInTutorial = index == currentElementIndex + 1 && (index == 0 || colorPicked);
        if (isTutorialPending && !isNextInTutorial) return;
        MarkStripeElement(index);
        (currentElementIndex, isPickingColor, colorPicked) = (index, true, false);
        ShowInstruction();
    }

    /// <summary>
    /// Back to the state before any pick. It also hides the tutorial's arrows, so whoever wants
    /// them must call UpdateTutorialStatus afterwards.
    /// </summary>
    void InitColorPicker()
    {
        colorsPage.tutorialArrowStripe.shown = false;
        ShowPhotoHints(false);
        (isPickingColor, colorPicked, currentElementIndex) = (false, false, NoPad);
        foreach (var pad in stripeTestElements) (pad.image.color, pad.outline.shown, pad.colorSelected) = (defaultColor, false, false);
        colorsPage.marks.RemoveChildren();
        ColorPickerController.instance.SetRadius();
        colorPickerVisualizer.InitVisualizedElements(stripeTestElements);
        ShowInstruction();
    }

    void MarkStripeElement(int index)
    {
        // Clears the blinking outlines too, which AskForPadFirst or the tutorial may have left on
        // several pads.
        foreach (var pad in stripeTestElements) pad.outline.shown = false;
        stripeTestElements[index].ShowOutline(selectedColor, blinking: false);
        if (!isTutorialPending) return;
        ShowPhotoHints(true);
        colorsPage.tutorialArrowStripe.shown = false;
    }

    /// <summary>
    /// Needs a chosen pad: OnPhotoPointer calls it while isPickingColor is set, and that is set
    /// together with the index. During a drag it runs again and again, and the last point wins.
    /// </summary>
    void PickColor(PointerEvent pointer)
    {
        if (photo == null || !IsPointerOnPhoto(pointer)) return;
        var pad = stripeTestElements[currentElementIndex];
        var point = ToolsController.instance.GetPixelScreenPositionFromMousePosition(pointer.screenPosition);
        colorPickerVisualizer.UpdateVisualization(pad, point, ColorPickerController.instance.GetColorFromTexture(photo, point));
        (pad.colorSelected, pad.mousePoint) = (true, point);
        UpdateTutorialStatus();
        ShowInstruction();
    }

    /// <summary>A tap on the photo before any pad is chosen: the pads blink, and the instruction says what comes first.</summary>
    void AskForPadFirst(PointerEvent pointer)
    {
        if (photo == null || !IsPointerOnPhoto(pointer)) return;
        // The tutorial takes the pads in order, so only its first one is offered.
        var offered = stripeTestElements.Where(pad => !pad.colorSelected).Take(isTutorialPending ? 1 : stripeTestElements.Count);
        foreach (var pad in offered) pad.ShowOutline(blinkColor, blinking: true);
        colorsPage.chooseColorHeader.instruction.text =
            LanguageController.GetTranslation("Wählen Sie zuerst links das Feld, dessen Farbe Sie im Foto antippen möchten.");
    }

    // Only a press and its drag come here, not the release: by then a tap has closed its dialog, and would sample what lay
    // under the button.
    bool IsPointerOnPhoto(PointerEvent pointer) =>
        !info.InfoBoxActive() && pointer.Hits() is [var top, ..] && top.FindInParents<Site>() == chooseColorsSite
        && !colorsPage.overlays.Any(overlay => ToolsController.instance.IsPointerOverObject(pointer, overlay, onFound: true));

    void UpdateTutorialStatus()
    {
        // Picking pad 0 or 1 points to the pad after it and lets it be chosen. Picking pad 2
        // stores the key, which ends the tutorial for good. With NoPad, right after a photo, it
        // points to pad 0 and colorPicked stays false.
        if (!isTutorialPending) return;
        if (currentElementIndex < LastTutorialPad)
        {
            ActivateTutorialStripeElement(currentElementIndex + 1);
            colorPicked = currentElementIndex != NoPad;
            return;
        }
        ShowPhotoHints(false);
        App.preferences.SetString(TutorialKey, "true");
    }

    void ActivateTutorialStripeElement(int index)
    {
        // A drag comes here repeatedly; a shown arrow means the pad is already marked. Choosing
        // that pad hides the arrow again.
        if (colorsPage.tutorialArrowStripe.shown) return;
        ShowPhotoHints(false);
        colorsPage.PlaceArrows(stripeTestElements[index]);
        colorsPage.tutorialArrowStripe.shown = true;
        stripeTestElements[index].ShowOutline(blinkColor, blinking: true);
    }

    void ShowPhotoHints(bool shown) => colorsPage.tutorialPhotoRect.shown = colorsPage.tutorialArrowPhoto.shown = shown;

    void ShowInstruction()
    {
        // A chosen pad without a colour comes first, whatever the count: index 2 asks for field 3.
        // Otherwise the count decides: none picked, some (4 gives "4 von 6"), or all.
        var picked = stripeTestElements.Count(pad => pad.colorSelected);
        var key = currentElementIndex != NoPad && !stripeTestElements[currentElementIndex].colorSelected
            ? "Tippen Sie im Foto auf die Mitte des {0}. Feldes von oben."
            : picked == 0 ? "Wählen Sie links ein Feld und tippen Sie dann im Foto auf dasselbe Feld."
            : picked < stripeTestElements.Count ? "{1} von 6 Farben erfasst. Wählen Sie links das nächste Feld."
            : "Alle Farben sind erfasst. Stimmen sie mit dem Foto überein? Dann geht es weiter.";
        colorsPage.chooseColorHeader.instruction.text =
            string.Format(App.culture, LanguageController.GetTranslation(key), currentElementIndex + 1, picked);
    }
}
