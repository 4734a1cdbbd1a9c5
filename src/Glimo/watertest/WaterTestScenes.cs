namespace Glimo;

public static class WaterTestScenes
{
    public static void AddTo(MainScene main)
    {
        main.Add(new WaterTestController());
    }
}
