/*
 * Runs the toolkit on a stage of the given pixel size with a root canvas of the same size; Show
 * adds an element there and steps once before returning it.
 */
namespace Glimo.Tests;

/// <summary>The toolkit alone, with one canvas unit to a pixel.</summary>
public sealed class TestStage : Driver
{
    public TestStage(int width = 1000, int height = 1000)
    {
        stage = new(new(width, height, 160, height), new(TypeScale.Family), log, clipboard);
        stage.root.Add(canvas = new RootCanvas { referenceResolution = new(width, height) });
    }

    public override Stage stage { get; }
    public RootCanvas canvas { get; }

    public T Show<T>(T element) where T : Element
    {
        canvas.Add(element);
        Step();
        return element;
    }
}
