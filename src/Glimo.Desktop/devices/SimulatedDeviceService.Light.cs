/*
 * Keeps the programs of the selected light, one for each effect. Reading lays the stored programs
 * over the built-in ones; saving lays the changed ones over that result and stores the whole set.
 * Both go through Overlay, and the outcome is told to the listener through Answer.
 */
namespace Glimo.Desktop;

// A light holds one program for each effect, and in it only the days on which the effect starts.
public sealed partial class SimulatedDeviceService
{
    public string GetLightScheduleJson() => selectedDevice is { typeCode: not Device.FeederCode } light ? ProgramsOf(light).ToString() : "";

    public void UpdateEffectAndSchedule(string effectID, string scheduleJson) => UpdateScheduleLight(scheduleJson);

    public void UpdateScheduleLight(string scheduleJson)
    {
        var saved = SavePrograms(Json.Parse(scheduleJson)["programs"]);
        Answer(CommandTime, app => app.OnScheduleSaved(TextOf(saved)));
    }

    public void UpdateEffect(string effectID, string programJson)
    {
        // The effect's own answer always counts as success.
        if (SavePrograms(new Json { [effectID] = Json.Parse(programJson) })) Answer(CommandTime, app => app.OnEffectSaved("true"));
        else Answer(CommandTime, app => app.TextCallback("NULL Device"));
    }

    /// <summary>
    /// Running an effect is only acknowledged: nothing is stored, and without a selected device no
    /// answer comes.
    /// </summary>
    public void RunEffect(string effectID, string programJson)
    {
        if (selectedDevice != null) Answer(CommandTime, app => app.OnProgramExecuted("true"));
    }

    /// <summary>
    /// False when no light is selected, when nothing was given, or when the write fails and Store
    /// has undone the change.
    /// </summary>
    bool SavePrograms(Json changed)
    {
        if (selectedDevice is not { typeCode: not Device.FeederCode } light || !changed.members.Any()) return false;
        light.schedule = Overlay(ProgramsOf(light), changed).ToString();
        return Store();
    }

    static Json ProgramsOf(SimulatedDevice light) =>
        Overlay(Overlay(new(), BuiltIn.Document("lightSchedule", App.settings.serverURL)["programs"]), Json.Parse(light.schedule));

    /// <summary>
    /// Replaces whole programs rather than merging their days, and changes both arguments: programs
    /// gains entries, and changed loses its days that are not enabled.
    /// </summary>
    static Json Overlay(Json programs, Json changed)
    {
        foreach (var (effectID, program) in changed.members.Where(member => member.Value.isObject))
        {
            var days = program["schedule"];
            // The list is made first because removing a day would disturb the enumeration of the
            // keys.
            foreach (var day in days.keys.Where(day => !days[day]["enabled"].asBool).ToList()) days.Remove(day);
            programs[effectID] = program;
        }
        return programs;
    }

    static string TextOf(bool flag) => flag ? "true" : "false";
}
