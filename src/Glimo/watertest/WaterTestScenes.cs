namespace Glimo;

public static class WaterTestScenes
{
    public static void AddTo(MainScene main)
    {
        main.Add(new WaterTestController());
        main.Add(new TestResultsController());
        AddCamera(main);
    }

    static void AddCamera(MainScene main)
    {
        // Only the tracker camera reports its start, which spares every photo page two seconds of waiting.
        var camera = new PhotoController(main.cameraLayer) { cameraFrameworkAndroid = PhotoController.TrackerKind };
        main.Add(camera);
        main.Add(new WebCameraController(camera.cameraPhoto));
    }
}
