using System.Collections;

namespace Glimo.Toolkit;

/// <summary>Controllers and root elements that are loaded together: <c>new Scene { controller, layout }</c>.</summary>
public class Scene : IEnumerable
{
    public List<Controller> controllers { get; } = [];

    /// <summary>A root canvas goes on screen by itself; any other root waits for whoever loaded the scene to place it.</summary>
    public List<Element> roots { get; } = [];

    public void Add(Controller controller) => controllers.Add(controller);

    public void Add(Element root) => roots.Add(root);

    IEnumerator IEnumerable.GetEnumerator() => roots.GetEnumerator();
}

/// <summary>Loads scenes by name, each in addition to those already loaded.</summary>
public sealed class SceneManager(Stage stage)
{
    readonly Dictionary<string, Func<Scene>> builders = [];
    readonly Dictionary<string, Scene> loaded = [];

    internal Controller[] controllers { get; private set; } = [];

    public void Define(string name, Func<Scene> build) => builders.Add(name, build);

    public bool IsLoaded(string name) => loaded.ContainsKey(name);

    /// <summary>Builds the scene in the next frame; a scene already loaded is not built again.</summary>
    public async Task<Scene> LoadRoutine(string name)
    {
        await Frame.Next();
        return Load(name);
    }

    public Scene Load(string name)
    {
        if (loaded.TryGetValue(name, out var known)) return known;
        var scene = loaded[name] = builders[name]();
        foreach (var canvas in scene.roots.OfType<RootCanvas>()) stage.root.Add(canvas);
        controllers = [.. controllers, .. scene.controllers];
        foreach (var controller in scene.controllers) stage.Guard(controller, static c => c.Awake());
        return scene;
    }

    public void Unload(string name)
    {
        if (!loaded.Remove(name, out var scene)) return;
        foreach (var root in scene.roots) root.Remove();
        controllers = [.. controllers.Except(scene.controllers)];
        foreach (var controller in scene.controllers) stage.Unregister(controller);
    }
}
