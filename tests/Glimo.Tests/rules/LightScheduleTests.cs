/*
 * Checks the light schedule: the shipped document, answers of the service laid over it, the plan
 * for a day, and whether settings differ from what is stored. Tests that need an answer get a
 * fresh shipped document through Loaded, which overlays the answer in place. The effect catalogue
 * is shared by the tests and must therefore stay unchanged.
 */
namespace Glimo.Tests;

public class LightScheduleTests
{
    static readonly List<LightEffect> catalogue = EffectCatalogue.Read(Shipped("lightEffects"));

    static Json Shipped(string name) => Json.Parse(System.Text.Encoding.UTF8.GetString(BuiltIn.Bytes($"documents/{name}.json")));

    static Json Loaded(string answer)
    {
        // Parsed anew on each call, because the overlay writes into this document and would
        // otherwise carry over to other tests.
        var document = Shipped("lightSchedule");
        LightScheduleDocument.Overlay(document, Json.Parse(answer), catalogue);
        return document;
    }

    [Fact]
    public void The_default_schedule_holds_every_property_and_plans_nothing()
    {
        var document = Shipped("lightSchedule");
        // The shipped document must repeat the catalogue's default for each property, so the two
        // have to be changed together.
        Assert.All(catalogue, effect =>
        {
            Assert.All(effect.lightEffectProperties, property => Assert.Equal(property.value, document["programs"][effect.effectID][property.id].asFloat));
            Assert.Empty(LightScheduleDocument.StartTimes(document, effect));
        });
    }

    [Fact]
    public void An_unmoved_slider_keeps_every_value_of_every_property()
    {
        // Reads a catalogue of its own, since the loop writes to property.value and would spoil
        // the defaults in the shared one. The property is its own counter: each whole value of its
        // range goes to a slider position and must come back exactly.
        foreach (var property in EffectCatalogue.Read(Shipped("lightEffects")).SelectMany(effect => effect.lightEffectProperties))
            for (property.value = property.valueRange.X; property.value <= property.valueRange.Y; property.value++)
                Assert.Equal(property.value, property.ValueAt(property.sliderPosition));
    }

    [Fact]
    public void Daily_overrides_single_days_and_unknown_effects_are_ignored()
    {
        // The switches come as booleans or as text in any case. The daily 20:00 beats Monday's
        // 19:00, "disco" is not in the catalogue, and Friday's sunrise is switched off.
        var document = Loaded("""
            {"sunset": {"schedule": {"daily": {"enabled": "TRUE", "startTime": "20:00"}, "monday": {"enabled": true, "startTime": "19:00"}}},
             "disco": {"schedule": {"daily": {"enabled": true, "startTime": "23:00"}}},
             "sunrise": {"schedule": {"monday": {"enabled": "true", "startTime": "07:00"}, "friday": {"enabled": "False", "startTime": "07:00"}}}}
            """);
        string[] Plan(string day) =>
            [.. LightScheduleDocument.PlanFor(day, document, catalogue).Select(effect => $"{effect.effectName} {effect.startTime}")];
        Assert.Equal(["Sunrise 07:00", "Sunset 20:00"], Plan("Monday"));
        Assert.Equal(["Sunset 20:00"], Plan("Friday"));
    }

    /// <summary>
    /// In the last row the time equals the stored 08:00, but the stored daily entry is off, so
    /// naming it is a change.
    /// </summary>
    [Theory]
    [InlineData(true, "monday", "07:00", false)]
    [InlineData(false, "monday", "07:00", true)]
    [InlineData(true, "monday", "07:01", true)]
    [InlineData(true, "daily", "08:00", true)]
    public void A_schedule_has_changed_with_its_switch_a_day_or_a_time(bool isOn, string day, string time, bool changed)
    {
        var document = Loaded("""
            {"sunrise": {"enabled": "True", "schedule": {"daily": {"enabled": "false", "startTime": "08:00"}, "monday": {"enabled": "true", "startTime": "07:00"}}}}
            """);
        // The dictionary names only the days that are on; a day left out counts as off. The empty
        // property values do not count as a change of schedule.
        var settings = new EffectSettings(isOn, new Dictionary<string, float>(), new Dictionary<string, string> { [day] = time });
        Assert.Equal(changed, LightScheduleDocument.ScheduleDiffers(document, catalogue[0], settings));
    }
}
