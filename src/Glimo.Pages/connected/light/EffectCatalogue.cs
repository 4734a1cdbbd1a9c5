/*
 * Builds fresh, mutable effects from the catalogue's JSON, in its order, for LightScheduleDocument
 * to match with stored programs by id.
 */
namespace Glimo;

/// <summary>The built-in document that lists a light's effects and what can be adjusted about them.</summary>
public static class EffectCatalogue
{
    public static List<LightEffect> Read(Json catalogue) => [.. catalogue["effects"].items.Select(ReadEffect)];

    /// <summary>
    /// Leaves isEnabled false; LightScheduleDocument.ReadInto sets it from the document.
    /// </summary>
    static LightEffect ReadEffect(Json entry) => new(entry["effectName"].text)
    {
        effectID = entry["effectID"].text,
        lightEffectProperties = [.. entry["lightEffectProperties"].items.Select(ReadProperty)],
    };

    /// <summary>
    /// The value read here stands until ReadInto finds one stored under the same id.
    /// </summary>
    static LightEffectProperty ReadProperty(Json entry) => new()
    {
        id = entry["id"].text,
        label = entry["label"].text,
        unit = entry["unit"].text,
        value = Numbers.FromJson(entry["value"]),
        valueRange = new(Numbers.FromJson(entry["valueRangeX"]), Numbers.FromJson(entry["valueRangeY"])),
    };
}
