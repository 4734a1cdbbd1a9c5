namespace Glimo;

/// <summary>The launch gate: from a cut-off date on it offers the successor app before this one goes on.</summary>
public sealed class DeactivateAppController(SceneLoader sceneLoader, Element messageBox, Element introBackground) : Controller
{
    Json langJson = Json.None;

    public string dateForDeactivation { get; } = App.settings.dateForDeactivation;
    public List<Label> labels { get; } = [];

    protected override void Start()
    {
        Routine.Start(CheckAppStatusRoutine);
        Translate();
    }

    public async Task CheckAppStatusRoutine()
    {
        await Frame.Until(() => CanvasController.instance.canvasAdjusted);
        introBackground.shown = false;
        if (App.now < DateTime.ParseExact(dateForDeactivation, "yyyy-MM-dd", CultureInfo.InvariantCulture))
        {
            sceneLoader.Activate();
            return;
        }
        await Frame.Seconds(1);
        messageBox.shown = true;
    }

    public void Translate()
    {
        langJson = BuiltIn.Document("disableApp", App.settings.serverURL);
        foreach (var label in labels) label.text = GetTranslation(label.text);
    }

    public string GetTranslation(string key)
    {
        if (langJson["translations"].items.FirstOrDefault(entry => entry["def"].text == key) is not { } entry) return key;
        return (entry[LanguageController.GetLanguageCode()] is { exists: true } own ? own : entry["en"]).text;
    }

    // The tool service belongs to the main scene, which is not loaded while the notice shows.
    public void OpenAppStore() => ToolsController.OpenLink(Links.Page("successor"), useWebview: false);

    public void ContinueOldApp() => sceneLoader.Activate();
}
