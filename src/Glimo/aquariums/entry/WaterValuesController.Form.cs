/*
 * Fills the entry form and turns what was typed into a stored entry. Adding and editing both go
 * through OpenForm, rebuild the rows with InitWaterParamUI and end in ShowFormRoutine, which
 * remembers the entry in dataWaterValues and switches to the page. SaveWaterValues checks the
 * shown rows, writes them into a clone of that entry and starts the routine that stores it. The
 * rows and their switches are paired in waterParamsUIDict, which the chooser and the swipe use
 * too, and isEditing tells a stored entry from a new one.
 */
namespace Glimo;

// Opens the entry form, for a new result or a stored one, and saves it.
public sealed partial class WaterValuesController
{
    const int DefaultRows = 6;
    const float SpinnerLead = 0.5f;

    /// <summary>Each row with its switch in the chooser, in catalogue order.</summary>
    public OrderedDictionary<EditableResult, ParamElement> waterParamsUIDict { get; } = [];

    List<EditableResult> shownRows => [.. waterParamsUIDict.Keys.Where(row => row.shown)];

    public void AddWaterValues() => OpenForm("Site_WaterValues_AddValues", AddWaterValuesRoutine);

    public void EditWaterValues() => OpenForm("Site_WaterValues_EditValues", EditWaterValuesRoutine);

    public Task AddWaterValuesRoutine()
    {
        InitWaterParamUI();
        isEditing = false;
        return ShowFormRoutine(NewEntry(), "Wasserwerte eintragen");
    }

    public async Task EditWaterValuesRoutine()
    {
        // Without a current entry the form stays closed; OpenForm still unlocks the input, because
        // the routine simply ends.
        if (list.currentWaterValuesNode is not { } stored) return;
        // Builds the rows by the latest result. The entry being edited may be an older one, so the
        // loop below sets each row again by its own record.
        InitWaterParamUI();
        isEditing = true;
        var record = new UserResultEntry(stored).ReadRecord();
        foreach (var (row, param) in waterParamsUIDict)
        {
            SetShown(param, record.Has(row.id));
            // A text that is no number leaves the row with the placeholder that AddRow gave it.
            if (Numbers.TryParse(record.TextOf(row.id), out var value)) row.ShowValue(value);
        }
        await ShowFormRoutine(new(stored), "Wasserwerte bearbeiten");
    }

    /// <summary>Builds the rows anew, showing those that were measured last time.</summary>
    public void InitWaterParamUI()
    {
        // Rows, switches and pairs are emptied together, or ToggleParam and the save would still
        // find rows that are no longer on the page.
        editableResultHolder.RemoveChildren();
        paramElementsHolder.RemoveChildren();
        waterParamsUIDict.Clear();
        TestResultRecord? latest = list.GetWaterValueLatestResult() is { } entry ? new UserResultEntry(entry).ReadRecord() : null;
        // With no result yet, the first six parameters are shown, index 0 to 5. If the latest
        // entry has results, exactly its parameters are shown; if it has none, all are.
        foreach (var (index, param) in dataJson.all.Index())
            AddRow(param, isShown: latest is { } record ? !record.hasResults || record.Has(param.id) : index < DefaultRows);
        ValidateWaterValuesEntered();
    }

    /// <summary>Back leads to the page that opens the form.</summary>
    public void UpdateSiteHeader() => inputSite.previousSite = sites.currentSite?.siteID ?? AquariumSites.List;

    public void SaveWaterValues()
    {
        var rows = shownRows;
        // Set for each shown row at each attempt, so a row that has been filled in since loses its
        // outline.
        rows.ForEach(row => row.outline.shown = row.typedValue == null);
        if (rows.Count == 0)
        {
            InfoController.instance.ShowMessage("Keine Messergebnisse vorhanden");
        }
        else if (rows.Find(row => row.outline.shown) is { } missing)
        {
            // Nothing is saved while a value is missing. All such rows are outlined, and the form
            // scrolls to the first of them in catalogue order.
            missing.FindInParents<ScrollRect>()?.Reveal(missing, Space.M);
        }
        else
        {
            // A stored entry is never changed in place: a file may be being written from it.
            var entry = new UserResultEntry(dataWaterValues.Clone());
            entry.SetRecord(RecordOf(rows, entry));
            // The clone takes the stored entry's place as the current one, or the page would go on
            // showing the values from before the edit.
            if (isEditing) list.currentWaterValuesNode = entry.json;
            Routine.Start(() => SaveWaterValuesRoutine(entry.json));
        }
    }

    public async Task SaveWaterValuesRoutine(Json entry)
    {
        InfoController.instance.ShowLoadingCircle();
        await Frame.Seconds(SpinnerLead);
        await list.SaveWaterValuesRoutine(entry);
        await ShowStoredValuesRoutine();
    }

    static void OpenForm(string buttonID, Func<Task> routine)
    {
        AnalyticsController.instance.LogButtonEvent(buttonID);
        InputLock.Start(async () =>
        {
            // Awaited, so that input comes back only once the form is open.
            await routine();
            InputLock.Unlock();
        });
    }

    Task ShowFormRoutine(UserResultEntry entry, string titleKey)
    {
        var date = tools.GetDateTimeFromTimestampString(entry.crdate);
        (dataWaterValues, titleLabel.key) = (entry.json, titleKey);
        // The colon is quoted because a bare one stands for the culture's own time separator.
        dateLabel.text = $"{date.ToString("d. MMMM yyyy", App.culture)} <color=#E8ECF0>|</color> {date.ToString("HH':'mm", App.culture)}";
        chooseParameterRoot.shown = false;
        tools.ResetScrollRects(inputSite);
        // Before the switch, while currentSite is still the page that opened the form; afterwards,
        // back would lead to the form itself.
        UpdateSiteHeader();
        return sites.SwitchToSiteRoutine(AquariumSites.WaterValuesInput, setHeader: true);
    }

    void LeaveForm()
    {
        isEditing = false;
        sites.SwitchToSite(inputSite.previousSite);
    }

    void AddRow(WaterParam param, bool isShown)
    {
        var row = new EditableResult { id = param.id, decimalplaces = param.decimalplaces, culture = App.culture };
        (row.displayMin, row.displayMax) = (param.displayMin, param.displayMax);
        // Only a swipe with a negative direction slides the row away; for any other the lambda
        // gives false and the row stays.
        row.Named($"{param.id}_Row").ExcludesSwipe().With(new EventTriggerCustom(SelectEditableResult))
            .With(new ArrowSwipe(direction => direction < 0 && SwipeRowAway(row))).shown = isShown;
        (row.elementTitleLabel.key, row.elementUnitLabel.key, row.resultInputField.text) = (param.label, param.unit, ValueTexts.Missing);
        row.resultInputField.onSelect.Wire(_ => OnSelect(row));
        row.resultInputField.onValueChanged.Wire(_ => OnValueChanged(row.resultInputField));
        row.resultInputField.onDeselect.Wire(_ => OnDeselect(row));
        row.resultInputField.onRefused.Wire(_ => ShowRangeNotice(row));
        editableResultHolder.Add(row);

        var choice = new ParamElement(param);
        // Set before the handler is wired: the pair joins the dictionary only at the end, and
        // until then ToggleParam would not find it.
        choice.toggle.SetIsOnWithoutNotify(isShown);
        choice.toggle.onValueChanged.Wire(_ => ToggleParam(choice));
        paramElementsHolder.Add(choice);
        waterParamsUIDict.Add(row, choice);
    }

    // An edit keeps what the form cannot show: the kind of test and water, and values that the catalogue lacks.
    TestResultRecord RecordOf(List<EditableResult> rows, UserResultEntry entry)
    {
        // Read from the clone before SetRecord replaces its record. A parameter that the catalogue
        // has but whose row is hidden is dropped, even if it was stored before. An empty test type
        // becomes Stripes, and an empty water type becomes the aquarium's.
        var stored = entry.ReadRecord();
        return TestResultRecord.Create(
            entry.crdate, stored.testType != "" ? stored.testType : TestTypes.Stripes, stored.waterType != "" ? stored.waterType : aquariumWaterType,
            [
                .. rows.Select(row => (row.id, ValueTexts.Stored(row.typedValue ?? 0, row.decimalplaces))),
                .. stored.ids.Where(id => dataJson.Find(id) == null).Select(id => (id, stored.TextOf(id))),
            ]);
    }
}
