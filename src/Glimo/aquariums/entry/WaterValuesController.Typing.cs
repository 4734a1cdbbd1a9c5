namespace Glimo;

// Watches what is typed into a row, and brings it into range when the row is left.
public sealed partial class WaterValuesController
{
    const float ClampNoticeTime = 4;

    string textOnEntering = ValueTexts.Missing;

    /// <summary>The last accepted text of the row that has the keyboard.</summary>
    public string oldValue { get; private set; } = "";

    public bool ValidValue(string text) => ValueTexts.IsTypable(text);

    public void OnSelect(EditableResult row)
    {
        var input = row.resultInputField;
        (row.outline.shown, textOnEntering, oldValue) = (false, input.text, input.text);
        if (input.text == ValueTexts.Missing) input.text = "";
    }

    public void OnValueChanged(InputField input)
    {
        if (ValidValue(input.text)) oldValue = input.text;
        else input.SetTextWithoutNotify(oldValue);
        ValidateWaterValuesEntered();
    }

    public void OnDeselect(EditableResult row)
    {
        if (row.resultInputField.text == "") row.resultInputField.text = ValueTexts.Missing;
        else ClampValues(row);
        ValidateWaterValuesEntered();
    }

    /// <summary>A text that is no number gives way to what the row held before.</summary>
    public void ClampValues(EditableResult row)
    {
        if (row.typedValue is { } value)
        {
            ShowValueClampedInfo(row, value);
            row.ShowValue(row.Clamp(value));
        }
        else
        {
            Log.Info($"not parsed {oldValue}");
            row.resultInputField.text = textOnEntering;
        }
    }

    public void ShowValueClampedInfo(EditableResult row, float value)
    {
        if (row.Clamp(value) != value) ShowRangeNotice(row);
    }

    /// <summary>Also for what the row refused to take, so that a keystroke that changes nothing is not left without a word.</summary>
    public void ShowRangeNotice(EditableResult row)
    {
        if (row.isLoading) return;
        row.isLoading = true;
        Routine.Start(() => ShowValueClampedInfoRoutine(row));
    }

    public async Task ShowValueClampedInfoRoutine(EditableResult row)
    {
        row.clampRangeInfo.shown = true;
        await Frame.Seconds(ClampNoticeTime);
        row.clampRangeInfo.shown = row.isLoading = false;
    }

    public void ValidateWaterValuesEntered() =>
        saveButtonImage.color = shownRows.TrueForAll(row => row.typedValue != null) ? Palette.Ink : Palette.Inactive;
}
