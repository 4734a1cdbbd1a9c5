/*
 * Slides between table (0) and graph (1) by writing a share to state.slide, from which the table's
 * controller positions the strip. SwitchViewMode runs the animated way under the input lock, while
 * SetViewMode jumps straight to the end position and stores the mode.
 */
namespace Glimo;

// Sliding between table and graph.
public sealed partial class WaterValuesGraphViewController
{
    const float switchViewModeTime = 0.5f;

    /// <summary>0 the table, 1 the graph.</summary>
    public int currentViewMode => state.viewMode.value;

    /// <summary>Both views are shown while they slide.</summary>
    public bool isSwitching => state.isSwitching.value;

    public void SwitchViewMode(int viewMode)
    {
        Log.Info("SwitchViewMode");
        if (viewMode == currentViewMode) return;
        InputLock.Start(() => SwitchViewModeRoutine(viewMode));
    }

    public async Task SwitchViewModeRoutine(int viewMode)
    {
        graphContent.shown = true;
        state.isSwitching.value = true;
        await AnimationController.instance.AnimateRoutine(
            switchViewModeTime, "bounce", share => SlideTo(float.Lerp(currentViewMode, viewMode, share)));
        state.isSwitching.value = false;
        // Stored only after the slide, because each animation step reads currentViewMode as its
        // start. Going back to the table, a share of 0.25 gives Lerp(1, 0, 0.25) = 0.75.
        SetViewMode(viewMode);
        InputLock.Unlock();
    }

    public void SetViewMode(int viewMode)
    {
        SlideTo(viewMode);
        state.viewMode.value = viewMode;
    }

    void SlideTo(float share)
    {
        var canvasWidth = CanvasController.instance.GetCanvasWidth();
        graphContent.anchoredPosition = new(canvasWidth, 0);
        state.slide.value = share;
        viewModeSelector.highlight.anchoredPosition = new(viewModeSelector.highlight.width * share, 0);
    }
}
