/*
 * Builds the two dialogs once, on first access, and shows them again from then on. Both offer to
 * repeat the strip test or to go on, and differ in what going on has to do.
 */
namespace Glimo;

// The two warnings about a dry photo. They are built when they are first needed.
public sealed partial class InfoController
{
    /// <summary>
    /// Going on needs no action here: the test moves to the next step without waiting for this
    /// dialog.
    /// </summary>
    public Dialog dialogLightConditions => field ??= StripeWarning("LightConditionsDialog", "Das Licht ist ungünstig",
        "Das Foto ist sehr dunkel oder sehr hell, was die Werte verfälschen kann. Am besten eignet sich helles Tageslicht ohne direkte Sonne.",
        onContinue: () => { });

    /// <summary>
    /// After implausible colours the test stays where it is, so going on has to commit the colours
    /// itself.
    /// </summary>
    public Dialog dialogBadRGBValues => field ??= StripeWarning("BadColorsDialog", "Die Farben passen nicht",
        "Diese Farben sehen nicht nach einem trockenen Teststreifen aus. Prüfen Sie das Licht und die Reihenfolge der Felder.",
        EventController.instance.CommitReferenceColors);

    public void ShowInvalidBrightnessDialog() => dialogLightConditions.shown = true;

    public void ShowInvalidRGBValuesDialog() => dialogBadRGBValues.shown = true;

    Dialog StripeWarning(string name, string titleKey, string textKey, Action onContinue)
    {
        // Created before its buttons, because their actions are wrapped by this dialog's Closing.
        var dialog = new Dialog().Named(name);
        dialog.Add(new IconBadge("warning", 160, Palette.Alarm));
        dialog.Add(new Column(Space.S) { new Heading(titleKey).Centered(), new Body(textKey).Centered() });
        dialog.Add(new Column(Space.S)
        {
            new PrimaryButton("Test wiederholen", dialog.Closing(EventController.instance.RepeatStripeTest)),
            new SecondaryButton("Trotzdem fortfahren", dialog.Closing(onContinue)),
        });
        root.Insert(0, dialog);
        return dialog;
    }
}
