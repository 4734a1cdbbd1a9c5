/*
 * Plays the video of a liquid test and pictures it with its controls in the page, in full screen
 * and after each of three turns, which add up.
 */
namespace Glimo.Tests;

public sealed class VideoGallery : IGallerySection
{
    public void Walk(Gallery gallery)
    {
        using var app = gallery.NewApp().Start();
        var view = app.OpenLiquidTestVideo();
        app.PlayVideo(view);
        app.Wait(4);
        TakeWithControls("playing");
        app.Tap("VideoFullscreen");
        TakeWithControls("fullscreen");
        foreach (var turn in new[] { "turned", "upside-down", "turned-right" })
        {
            app.Press(Key.Turn);
            TakeWithControls(turn);
        }

        void TakeWithControls(string state)
        {
            // Calls the controls up anew for each picture.
            app.ShowVideoControls(view);
            app.Wait(3.5f);
            gallery.TakeNow(app, state);
        }
    }
}
