/*
 * Forwards a view's playback commands to the shared VideoController, which holds the player, the
 * pending seek and the full-screen state they act on.
 */
namespace Glimo;

public sealed partial class EventController
{
    public void PlayPauseVideo(VideoTarget view) => VideoController.instance.PlayPauseVideo(view);

    public void VideoStepBack(VideoTarget view) => VideoController.instance.StepBack(view);

    public void VideoStepForward(VideoTarget view) => VideoController.instance.StepForward(view);

    public void VideoSwitchFullscreen(VideoTarget view) => VideoController.instance.SwitchFullscreen(view);
}
