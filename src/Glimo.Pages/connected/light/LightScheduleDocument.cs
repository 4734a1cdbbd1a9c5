namespace Glimo;

/// <summary>What the effect page has set for one effect.</summary>
/// <param name="values">By property id.</param>
/// <param name="startTimes">"HH:mm" by day key, for the days that are on.</param>
public sealed record EffectSettings(bool isOn, IReadOnlyDictionary<string, float> values, IReadOnlyDictionary<string, string> startTimes);

/// <summary>A light's schedule: for each effect a program with its state, its property values and its start times.</summary>
public static class LightScheduleDocument
{
    public const string DefaultStartTime = "08:00";

    /// <summary>Lays the service's answer, which has no "programs" level, over a document.</summary>
    public static void Overlay(Json document, Json answer, IEnumerable<LightEffect> effects)
    {
        foreach (var effect in effects)
        {
            var (program, stored) = (Program(document, effect), answer[effect.effectID]);
            if (!stored.isObject) continue;
            (program["enabled"], program["schedule"]) = (stored["enabled"].text, stored["schedule"]);
            foreach (var property in effect.lightEffectProperties.Where(property => stored[property.id].exists))
                program[property.id] = stored[property.id].text;
        }
    }

    /// <summary>Gives an effect the state and the values that the document holds for it.</summary>
    public static void ReadInto(LightEffect effect, Json document)
    {
        var program = Program(document, effect);
        effect.isEnabled = program["enabled"].asBool;
        foreach (var property in effect.lightEffectProperties.Where(property => program[property.id].exists))
            property.value = Numbers.FromJson(program[property.id]);
    }

    /// <summary>The start times by day key. "daily", when it is on, rules out the single days.</summary>
    public static Dictionary<string, string> StartTimes(Json document, LightEffect effect)
    {
        var schedule = Program(document, effect)["schedule"];
        var days = Daymask.dayKeys.Where(day => schedule[day]["enabled"].asBool).ToList();
        return (days.Contains(Daymask.Daily) ? [Daymask.Daily] : days).ToDictionary(day => day, day => schedule[day]["startTime"].text);
    }

    /// <summary>The effects that start on a weekday, in the catalogue's order.</summary>
    public static IEnumerable<LightEffect> PlanFor(string weekday, Json document, IEnumerable<LightEffect> effects) =>
        from effect in effects
        from start in StartTimes(document, effect)
        where start.Key == Daymask.Daily || Daymask.NameOf(start.Key) == weekday
        select new LightEffect(effect.effectName, start.Value);

    public static bool ValuesDiffer(Json document, LightEffect effect, EffectSettings settings) =>
        settings.values.Any(value => Program(document, effect)[value.Key] is { exists: true } stored && stored.asInt != (int)value.Value);

    public static bool ScheduleDiffers(Json document, LightEffect effect, EffectSettings settings) =>
        settings.isOn != Program(document, effect)["enabled"].asBool
        || !StartTimes(document, effect).ToHashSet().SetEquals(settings.startTimes);

    /// <summary>The effect's program with the state and values that are set, and the start times that it had.</summary>
    public static Json ProgramWith(Json document, LightEffect effect, EffectSettings settings)
    {
        var program = Program(document, effect).Clone();
        program["enabled"] = settings.isOn.ToString();
        foreach (var (id, value) in settings.values.Where(value => program[value.Key].exists)) program[id] = (int)value;
        return program;
    }

    /// <summary>A copy of the document with all that is set for one effect.</summary>
    public static Json With(Json document, LightEffect effect, EffectSettings settings)
    {
        var (copy, schedule) = (document.Clone(), new Json());
        foreach (var day in Daymask.dayKeys)
        {
            schedule[day] = new Json
            {
                ["enabled"] = settings.startTimes.ContainsKey(day),
                ["daymask"] = Daymask.Of(day),
                ["startTime"] = settings.startTimes.GetValueOrDefault(day, DefaultStartTime),
            };
        }
        copy["programs"][effect.effectID] = ProgramWith(document, effect, settings);
        Program(copy, effect)["schedule"] = schedule;
        return copy;
    }

    /// <summary>Switches an effect and all its days off; their start times stay.</summary>
    public static void SwitchOff(Json document, LightEffect effect)
    {
        var program = Program(document, effect);
        program["enabled"] = false;
        foreach (var (_, day) in program["schedule"].members) day["enabled"] = false;
    }

    static Json Program(Json document, LightEffect effect) => document["programs"][effect.effectID];
}
