namespace Glimo.Desktop;

/// <summary>A window cannot be turned, so a key turns the imagined phone by a quarter. Afterwards it is upright again.</summary>
public sealed class KeyboardOrientation : IOrientationSensor
{
    static readonly ScreenOrientation[] clockwise =
        [ScreenOrientation.Portrait, ScreenOrientation.LandscapeLeft, ScreenOrientation.PortraitUpsideDown, ScreenOrientation.LandscapeRight];

    int quarters;

    public ScreenOrientation? Read()
    {
        if (Stage.current.keyboard.strokes.Any(stroke => stroke.key == Key.Turn)) quarters = (quarters + 1) % clockwise.Length;
        return clockwise[quarters];
    }

    public void Stop() => quarters = 0;
}
