/*
 * Activate starts one routine that loads the main scene while the start scene still stands, then
 * unloads the start scene.
 */
namespace Glimo;

/// <summary>Loads the main scene behind the start screen and then takes the start screen away.</summary>
public sealed class SceneLoader(Element introBackground) : Controller
{
    const float LoadTimeLimit = 10;

    bool activated;

    public string currentScene { get; } = StartScene.Name;
    public string nextScene { get; } = MainScene.Name;

    public void Activate()
    {
        // A repeated call must not load the main scene twice.
        if (activated) return;
        activated = true;
        Routine.Start(LoadNextSceneRoutine);
    }

    public async Task LoadNextSceneRoutine()
    {
        var scenes = Stage.current.scenes;
        await Frame.Until(() => CanvasController.instance.canvasAdjusted);
        introBackground.shown = false;
        var loading = Routine.Start(() => scenes.LoadRoutine(nextScene));
        // Loading runs as its own routine, so this wait can end at LoadTimeLimit and the unload
        // still follows.
        await Frame.Until(() => !loading.isRunning, LoadTimeLimit);
        await Frame.Seconds(0.2f);
        scenes.Unload(currentScene);
    }
}
