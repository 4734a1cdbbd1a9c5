/*
 * Changes the materials of an object's renderers and measures its meshes. A fade with the standard
 * shader first switches to Ghost, then drives SetAlpha from one end value to the other; only
 * fading in returns to Opaque afterwards. Opacity and blend mode are changed by giving the
 * renderer an altered copy of its material.
 */
namespace Glimo;

// Fades and measures of 3D objects. Glass and its reflections stay faint whatever the opacity of the rest.
public sealed partial class ToolsController
{
    const float GlassOpacity = 0.02f, ReflectionOpacity = 0.15f, FarAway = 10_000;

    public void FadeOut(Object3D obj, bool isStandardShader, float fadeTime) => Routine.Start(() => FadeOutRoutine(obj, isStandardShader, fadeTime));

    public void FadeIn(Object3D obj, bool isStandardShader, float fadeTime) => Routine.Start(() => FadeInRoutine(obj, isStandardShader, fadeTime));

    public Task FadeOutRoutine(Object3D obj, bool isStandardShader, float fadeTime) => FadeRoutine(obj, isStandardShader, fadeTime, 1, 0);

    public async Task FadeInRoutine(Object3D obj, bool isStandardShader, float fadeTime)
    {
        await FadeRoutine(obj, isStandardShader, fadeTime, 0, 1);
        if (isStandardShader) ChangeRenderMode(obj, BlendMode.Opaque);
    }

    public void SetAlpha(IEnumerable<Renderer> rend, float alpha)
    {
        foreach (var renderer in rend)
        {
            // The cap depends on the renderer's name: an alpha of 0.5 gives 0.5 on an ordinary
            // part, 0.15 on Reflection and 0.02 on Glass. Values below the cap pass unchanged.
            var opacity = Math.Clamp(alpha, 0, renderer.name switch { "Glass" => GlassOpacity, "Reflection" => ReflectionOpacity, _ => 1 });
            renderer.material = renderer.material with { color = renderer.material.color.WithAlpha(opacity) };
        }
    }

    public void ChangeRenderMode(Object3D obj, BlendMode blendMode)
    {
        // These three keep their own blend mode, though SetAlpha still changes their opacity.
        foreach (var renderer in obj.Renderers(includeInactive: false).Where(renderer => renderer.name is not ("Glass" or "Reflection" or "DepthMask")))
            renderer.material = renderer.material with { blendMode = blendMode };
    }

    public void SetMaterial(Object3D? obj, Material? mat)
    {
        if (obj == null || mat == null) return;
        foreach (var renderer in obj.Renderers()) renderer.material = mat;
    }

    /// <summary>The size of the box along the world's axes that holds all of the object's meshes.</summary>
    public Vector3 getBoundsSize(Object3D obj)
    {
        // The box starts inside out, so that the first point replaces both corners; this holds for
        // coordinates within 10,000 of the origin.
        var (min, max) = (new Vector3(FarAway), new Vector3(-FarAway));
        foreach (var part in obj.Tree())
        {
            var toWorld = part.localToWorld;
            // Transforming each vertex, not a ready-made box, keeps the result tight for turned
            // parts.
            foreach (var point in (part.renderer?.mesh.positions ?? []).Select(position => Vector3.Transform(position, toWorld)))
                (min, max) = (Vector3.Min(min, point), Vector3.Max(max, point));
        }
        return Vector3.Abs(max - min);
    }

    Task FadeRoutine(Object3D obj, bool isStandardShader, float fadeTime, float from, float to)
    {
        if (isStandardShader) ChangeRenderMode(obj, BlendMode.Ghost);
        // Collected once, so the same renderers are faded from start to end.
        List<Renderer> renderers = [.. obj.Renderers(includeInactive: false)];
        return Frame.Animate(fadeTime, progress => SetAlpha(renderers, float.Lerp(from, to, progress)));
    }
}
