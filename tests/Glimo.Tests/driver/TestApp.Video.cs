namespace Glimo.Tests;

public sealed partial class TestApp
{
    /// <summary>From the home page to the clip about the liquid tests.</summary>
    public VideoTarget OpenLiquidTestVideo()
    {
        OpenLiquidTests();
        TapKey("So funktionieren Tropfentests");
        WaitForPage(LiquidTutorialsPage.SiteID);
        return Find<VideoTarget>();
    }

    public void PlayVideo(VideoTarget view)
    {
        Tap(view.playButton);
        WaitForVideo(view);
    }

    public void WaitForVideo(VideoTarget view) =>
        WaitUntil(() => VideoController.instance is { videoPlayer.isPlaying: true } video && video.currentVideoTarget == view, "the video to play");

    /// <summary>Taps the picture to bring up its controls, and then one of them.</summary>
    public void TapVideoControl(VideoTarget view, string name)
    {
        ShowVideoControls(view);
        Tap(view.videoCanvas.Find(name)!);
    }

    public void ShowVideoControls(VideoTarget view)
    {
        WaitUntil(() => !isLocked, "input to be unlocked");
        TapAt(view.videoContainer.LocalToScreen(view.videoContainer.size * new Vector2(0.2f, 0.5f)));
        Wait(0.1f);
    }
}
