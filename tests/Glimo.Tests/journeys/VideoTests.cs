/*
 * Tests video playback through its buttons, keys and slider, in the page, in full screen and in a
 * view that covers the screen. One VideoController with one player serves several VideoTargets, so
 * starting one view has to return the other to its stopped state. The constructor opens the page
 * with the clip and adds a hidden tutorial view to the same page; both are used by the tests
 * through the fields first and tutorial. Positions are compared with the app's own clock, which
 * Wait moves on, and AssertStopped describes the state to which each ending must lead.
 */
namespace Glimo.Tests;

public sealed class VideoTests : IDisposable
{
    const float ClipLength = 25;
    readonly TestApp app = new TestApp().Start();
    readonly VideoTarget first, tutorial;

    /// <summary>
    /// Runs anew for each test, as xUnit makes an instance per test. The clip's page must be open
    /// first, because the tutorial is added to whatever site is current.
    /// </summary>
    public VideoTests()
    {
        first = app.OpenLiquidTestVideo();
        tutorial = VideoTarget.Covering(Links.showroomTutorial, CloseTutorial, video.actions).Hidden();
        SiteController.instance.currentSite!.Add(tutorial);
    }

    /// <summary>
    /// The one controller behind both views; position therefore belongs to whichever view is
    /// playing.
    /// </summary>
    static VideoController video => VideoController.instance;
    static double position => video.videoPlayer.time;

    public void Dispose() => app.Dispose();

    [Fact]
    public void A_clip_plays_by_the_clock_pauses_steps_and_returns_to_its_stopped_state_at_the_end()
    {
        AssertStopped(first);
        app.PlayVideo(first);
        var opening = Frame(first);
        app.Wait(3.2f);
        // Both labels drop the fraction: of 25 s, 3.2 have gone and 21.8 are left, so they read 3
        // and 21 and do not add up to 25.
        Assert.Equal(("0:03", "-0:21"), (first.currentTimeLabel.text, first.leftTimeLabel.text));
        Assert.NotEqual(opening, Frame(first));
        Assert.False(first.videoNavigationFooter.isVisible);

        app.TapVideoControl(first, "VideoPause");
        var paused = position;
        app.Wait(2);
        // Compared without a tolerance: a paused position must not creep at all.
        Assert.Equal(paused, position);

        app.PlayVideo(first);
        app.TapVideoControl(first, "VideoStepForward");
        // The clip runs on between reading and checking, hence the wide tolerance.
        Assert.Equal(paused + 15, position, tolerance: 0.5);
        app.TapVideoControl(first, "VideoStepBack");
        app.TapVideoControl(first, "VideoStepBack");
        // Two steps back from about 18 s would lead to -12 s; the position stops at 0 instead.
        Assert.Equal(0, position, tolerance: 0.1);
        app.Wait(9);
        Assert.False(first.videoNavigationFooter.isVisible);

        app.TapVideoControl(first, "VideoStepForward");
        // From about 9 s, two steps of 15 s pass the end at 25 s, which has to count as the end of
        // the clip.
        app.TapVideoControl(first, "VideoStepForward");
        app.Wait(0.2f);
        AssertStopped(first);
    }

    [Fact]
    public void The_video_jumps_once_the_slider_is_let_go_also_while_paused()
    {
        app.PlayVideo(first);
        app.TapVideoControl(first, "VideoPause");
        var (slider, before) = (first.timerSlider, Frame(first));
        // Pressed at a fifth of the slider, which would be 5 s, and dragged to the middle. While
        // it is held, the position must stay where it was, below 1 s.
        app.stage.pointer.Press(slider.LocalToScreen(slider.size * new Vector2(0.2f, 0.5f)));
        app.Step();
        app.stage.pointer.Move(slider.screenCenter);
        app.Wait(0.5f);
        Assert.True(position < 1);

        app.stage.pointer.Release(slider.screenCenter);
        app.Wait(0.2f);
        // The middle of the slider stands for 12.5 s. Both labels then read 12, since the time
        // gone and the time left each lose their half second.
        Assert.Equal(ClipLength / 2, position, tolerance: 0.1);
        Assert.NotEqual(before, Frame(first));
        Assert.False(video.videoSliderSelected);
        Assert.Equal(("0:12", "-0:12"), (first.currentTimeLabel.text, first.leftTimeLabel.text));
    }

    [Fact]
    public void Paused_the_time_labels_follow_the_steps_and_the_arrows()
    {
        app.PlayVideo(first);
        // 2.5 s keeps clear of a full second on either side, so small delays do not change the
        // labels: 2.5 and 22.5 become 17.5 and 7.5 after a step forward.
        app.Wait(2.5f);
        app.TapVideoControl(first, "VideoPause");
        Assert.Equal(("0:02", "-0:22"), (first.currentTimeLabel.text, first.leftTimeLabel.text));
        app.TapVideoControl(first, "VideoStepForward");
        app.Wait(0.2f);
        Assert.Equal(("0:17", "-0:07"), (first.currentTimeLabel.text, first.leftTimeLabel.text));
        app.Press(Key.Left);
        app.Wait(0.2f);
        // Stepping must not set a paused clip going.
        Assert.Equal(("0:02", "-0:22", false), (first.currentTimeLabel.text, first.leftTimeLabel.text, video.videoPlayer.isPlaying));
    }

    [Fact]
    public void Another_view_a_hidden_container_and_a_page_switch_each_stop_the_video()
    {
        var second = VideoTarget.Inline("liquid-test.mp4", "liquid-test-poster", video.actions);
        first.parent!.Add(second);
        app.PlayVideo(first);
        app.Wait(1.5f);
        app.PlayVideo(second);
        AssertStopped(first);

        second.videoContainer.shown = false;
        // One frame is enough for the controller to notice the hidden container.
        app.Step();
        Assert.False(video.videoPlayer.isPlaying);

        // Calls the controller directly, without waiting for the picture, because the page has to
        // be left while the clip is still starting.
        video.PlayPauseVideo(first);
        Assert.True(video.videoStarting);
        SiteController.instance.SwitchToSite("Site_Dashboard");
        // Long enough for a start that was not called off to show itself.
        app.Wait(5);
        Assert.False(video.videoPlayer.isPlaying);
        AssertStopped(first);
    }

    [Fact]
    public void Full_screen_turns_with_the_key_outlasts_the_end_and_returns_to_the_page()
    {
        app.PlayVideo(first);
        var inPage = first.videoContainer.BoundsIn(app.stage.root);
        // Pressed outside full screen the key has no effect, as the angle of 0 below shows.
        app.Press(Key.Turn);
        EnterFullscreen();
        // Upright, the width of 1080 sets the size: 1080 × 9 / 16 = 607.5. Turned, the length of
        // 1920 allows the full 1080 across.
        Assert.Equal((new Vector2(1080, 607.5f), 0), (first.videoContainer.size, first.videoContainer.rotation.Z));
        Assert.False(app.CanTap(HeaderController.instance.headerLeftButton));
        Assert.False(NetworkController.instance.updateNetworkState);

        app.Press(Key.Turn);
        app.Wait(0.5f);
        // Input is locked halfway through the turn, so the next tap has to wait until it is over.
        Assert.True(app.isLocked);
        app.Wait(0.6f);
        Assert.Equal((new Vector2(1920, 1080), -90), (first.videoContainer.size, first.videoContainer.rotation.Z));

        app.TapVideoControl(first, "VideoStepForward");
        // The end of the clip releases the target but not the full screen, so the button that
        // leaves it must still work.
        app.WaitUntil(() => video.currentVideoTarget == null);
        app.Tap("VideoLeaveFullscreen");
        app.Settle();
        Assert.Equal(inPage, first.videoContainer.BoundsIn(app.stage.root));
        Assert.True(NetworkController.instance.updateNetworkState && app.CanTap(first.playButton));
    }

    [Fact]
    public void Space_plays_and_pauses_and_Escape_leaves_full_screen_before_the_player_which_starts_clean_again()
    {
        var inPage = first.videoContainer.BoundsIn(app.stage.root);
        // No view has been played yet, so Space has to find the page's clip by itself.
        app.Press(Key.Space);
        app.WaitForVideo(first);
        app.Press(Key.Space);
        var paused = position;
        app.Wait(1);
        Assert.Equal(paused, position);
        app.Press(Key.Space);
        app.WaitForVideo(first);

        EnterFullscreen();
        app.Press(Key.Escape);
        app.Settle();
        Assert.Equal(LiquidTutorialsPage.SiteID, app.currentPage);
        Assert.False(video.isFullscreen);
        // The first Escape only leaves full screen; the clip keeps playing and the page stays.
        // Only the next Escape leaves the page.
        Assert.True(video.videoPlayer.isPlaying);
        Assert.Equal(inPage, first.videoContainer.BoundsIn(app.stage.root));

        EnterFullscreen();
        app.Press(Key.Escape);
        app.Settle();
        app.Press(Key.Escape);
        app.WaitUntil(() => app.currentPage != LiquidTutorialsPage.SiteID, "the way off the player");
        Assert.False(video.videoPlayer.isPlaying);
        AssertStopped(first);

        app.TapKey("So funktionieren Tropfentests");
        app.WaitForPage(LiquidTutorialsPage.SiteID);
        app.Settle();
        AssertStopped(first);
        Assert.Equal(inPage, first.videoContainer.BoundsIn(app.stage.root));
        app.PlayVideo(first);
    }

    [Fact]
    public void The_arrows_step_a_playing_or_paused_video_as_its_step_buttons_do_also_in_full_screen()
    {
        // The arrows act on a playing or paused clip only, so a stopped one stays as it is.
        app.Press(Key.Right);
        AssertStopped(first);

        app.PlayVideo(first);
        app.TapVideoControl(first, "VideoPause");
        var paused = position;
        app.Press(Key.Right);
        app.Wait(0.2f);
        Assert.Equal(paused + 15, position, tolerance: 0.1);
        app.Press(Key.Left);
        app.Wait(0.2f);
        Assert.Equal(paused, position, tolerance: 0.1);

        app.PlayVideo(first);
        EnterFullscreen();
        var playing = position;
        app.Press(Key.Right);
        // Just one frame passes here, so that the time played meanwhile stays within the
        // tolerance.
        app.Step();
        Assert.Equal(playing + 15, position, tolerance: 0.1);
        Assert.True(video.isFullscreen);
    }

    [Fact]
    public void Turned_the_bars_lie_over_the_picture_s_edges_only_after_a_tap_and_fade_out_4_s_after_the_last()
    {
        app.PlayVideo(first);
        EnterFullscreen();
        app.Press(Key.Turn);
        // No tap was made since the turn, so by now the bars must have gone by themselves.
        app.Wait(8);
        Assert.False(first.videoNavigationFooter.isVisible || first.videoNavigationHeader.isVisible);
        Assert.Equal(new Vector2(1920, 1080), first.targetImage.size);

        app.ShowVideoControls(first);
        app.Wait(2);
        app.ShowVideoControls(first);
        // This is about 5.8 s after the first tap but 3.8 s after the second, so the bars are
        // still there only if the second tap started the time again.
        app.Wait(3.8f);
        Assert.True(first.videoNavigationFooter.alpha > 0.95f, "the second tap counts the 4 s anew");
        var picture = first.targetImage.BoundsIn(app.stage.root);
        var footer = first.videoNavigationFooter.BoundsIn(app.stage.root);
        // The picture is turned by 90°, so its height runs along the screen's X; the footer has to
        // stay between its two edges, give or take 1.
        Assert.True(footer.min.X > picture.min.X - 1 && footer.max.X < picture.max.X + 1, $"the footer at {footer} lies over the picture at {picture}");
        app.Wait(0.5f);
        Assert.True(first.videoNavigationFooter.alpha < 0.9f, "the bars fade");
        app.Wait(4);
        Assert.False(first.videoNavigationFooter.isVisible || first.videoNavigationHeader.isVisible);
    }

    [Fact]
    public void The_turn_hint_shows_in_full_screen_until_the_picture_is_turned()
    {
        // Shows looks for the text on the screen, so the German key is translated first.
        var hint = app.T("Die Taste R dreht das Bild");
        app.PlayVideo(first);
        EnterFullscreen();
        app.ShowVideoControls(first);
        Assert.True(app.Shows(hint));

        app.Press(Key.Turn);
        app.Wait(1.2f);
        app.ShowVideoControls(first);
        Assert.False(app.Shows(hint));

        app.Tap("VideoLeaveFullscreen");
        app.Wait(1.2f);
        // Leaving full screen also undoes the turn, so the picture is upright again and the hint
        // is due once more.
        EnterFullscreen();
        app.ShowVideoControls(first);
        Assert.True(app.Shows(hint));
    }

    [Fact]
    public void A_page_switch_leaves_full_screen()
    {
        app.PlayVideo(first);
        EnterFullscreen();
        SiteController.instance.SwitchToSite("Site_Dashboard");
        app.WaitForPage("Site_Dashboard");
        Assert.False(video.isFullscreen || first.videoContainer.isVisible);
        // Full screen had stopped the network updates and covered the header; the switch has to
        // give both back.
        Assert.True(NetworkController.instance.updateNetworkState && app.CanTap(HeaderController.instance.headerRightButton));
    }

    [Fact]
    public void A_video_from_the_web_covers_the_screen_and_opens_upright_every_time()
    {
        OpenTutorial();
        app.WaitForVideo(tutorial);
        Assert.Equal(40, video.GetTotalTimeOfVideo(), tolerance: 0.1);
        // The whole start needs a single request for the file.
        Assert.Single(app.network.Sent("showroom-tutorial.de.mp4"));
        app.Press(Key.Turn);
        app.Tap("VideoClose");
        app.Step();
        Assert.False(tutorial.videoContainer.isVisible);

        OpenTutorial();
        app.Wait(1.5f);
        // The tutorial was closed while turned, and that angle must not carry over to the next
        // opening.
        Assert.Equal(0, tutorial.videoContainer.rotation.Z);
    }

    // The tutorial keeps its bars, and its captions lie along the picture's lower edge, so they stay clear of each other.
    // A page's video runs the screen's length, as far as its shape allows, and its bars lie over it at the screen's edges.
    [Theory]
    [InlineData(540, false)]
    [InlineData(540, true)]
    [InlineData(720, false)]
    [InlineData(720, true)]
    public void In_every_turn_the_picture_stays_inside_the_screen_a_page_s_at_full_size_the_tutorial_s_clear_of_its_controls(int windowWidth, bool covering)
    {
        // This test needs its own window size, so it uses a second app and leaves the one from the
        // constructor alone.
        using var turning = new TestApp { window = (windowWidth, 960) }.Start();
        var view = covering ? OpenShowroomTutorial(turning) : turning.OpenLiquidTestVideo();
        if (!covering)
        {
            turning.PlayVideo(view);
            turning.TapVideoControl(view, "VideoFullscreen");
            turning.Wait(1.2f);
        }
        var content = CanvasController.instance.content;
        // Each press of the key at the end of the loop turns by -90°, so four rounds meet each
        // position once.
        foreach (var angle in new[] { 0, -90, 180, 90 })
        {
            // The bars may have faded since the last round, so they are called up before they are
            // measured.
            turning.ShowVideoControls(view);
            Assert.Equal(angle, view.videoContainer.rotation.Z);
            var picture = view.targetImage.BoundsIn(content);
            Assert.True(picture.min.X > -1 && picture.min.Y > -1 && picture.max.X < content.width + 1 && picture.max.Y < content.height + 1, $"{picture} at {angle}°");
            // At 90 and -90 the length of the video runs along the height of the content,
            // otherwise along its width.
            var (along, across) = angle is 90 or -90 ? (content.height, content.width) : (content.width, content.height);
            var length = MathF.Max(picture.max.X - picture.min.X, picture.max.Y - picture.min.Y);
            // For a content of 1080 by 1920 the length is 1080 upright, limited by the width, and
            // min(1920, 1080 × 16 / 9) = 1920 when turned.
            if (!covering) Assert.Equal(MathF.Min(along, across * 16 / 9), length, tolerance: 1);
            foreach (var bar in view.bars)
            {
                Assert.True(bar.isVisible);
                var (min, max) = bar.BoundsIn(content);
                Assert.True(min.X > -1 && min.Y > -1 && max.X < content.width + 1 && max.Y < content.height + 1, $"a bar at {(min, max)} leaves the screen, turned {angle}°");
                // The size of the common area. If a bar ends at 100 and the picture begins at 120,
                // that direction gives -20; only two positive values mean that they meet. Touching
                // by up to 1 is allowed.
                var overlap = Vector2.Min(max, picture.max) - Vector2.Max(min, picture.min);
                if (covering) Assert.False(overlap.X > 1 && overlap.Y > 1, $"a bar at {(min, max)} lies on the picture at {picture}, turned {angle}°");
            }
            turning.Press(Key.Turn);
            turning.Wait(1.2f);
        }

        static VideoTarget OpenShowroomTutorial(TestApp app)
        {
            app.OpenShowroomMenu();
            app.TapKey("Anleitung ansehen");
            app.WaitForVideo(ARDescriptionController.instance.videoTarget);
            return ARDescriptionController.instance.videoTarget;
        }
    }

    [Theory]
    [InlineData("<html>Maintenance</html>")]
    [InlineData("#EXTM3U\nfile:///etc/passwd")]
    [InlineData("\0\0\0\u0018ftypisom and nothing else")]
    public void What_is_no_video_does_not_start_and_can_be_closed(string body)
    {
        // Set before the tutorial opens, so that its very first request gets the useless body: a
        // web page, a playlist that names a local file, or an MP4 header with nothing behind it.
        app.network.Answer("showroom-tutorial", body);
        OpenTutorial();
        app.Wait(5);
        AssertStopped(tutorial);
        app.Tap("VideoClose");
        // The failed start must not block the shared player, so the clip in the page still has to
        // play.
        app.PlayVideo(first);
    }

    /// <summary>
    /// A fingerprint of the pixels now on display, short enough to compare two moments. The view
    /// must already hold a picture.
    /// </summary>
    static string Frame(VideoTarget view) => Convert.ToHexString(System.Security.Cryptography.SHA1.HashData(((Picture)view.targetImage.sprite!).pixels));

    /// <summary>
    /// The remaining time reads 0:00 without a minus sign here, unlike during playback. Besides the
    /// labels, only the play button may be left: no picture, no pause button and no footer.
    /// </summary>
    static void AssertStopped(VideoTarget view)
    {
        Assert.Equal(("0:00", "0:00", 0f), (view.currentTimeLabel.text, view.leftTimeLabel.text, view.timerSlider.value));
        Assert.True(view.playButton.shown);
        Assert.False(view.targetImage.shown || view.pauseButton.shown || view.videoNavigationFooter.shown);
    }

    void EnterFullscreen()
    {
        app.TapVideoControl(first, "VideoFullscreen");
        // Outlasts the change to full screen, during which input may be locked and sizes are still
        // moving.
        app.Wait(1.2f);
    }

    /// <summary>
    /// The view is shown before it is played, because a hidden container stops the player. Full
    /// screen is set by hand, as this view has no page of its own to grow from.
    /// </summary>
    void OpenTutorial()
    {
        tutorial.shown = true;
        video.PlayPauseVideo(tutorial);
        video.isFullscreen = true;
    }

    /// <summary>
    /// Handed to the tutorial view as its close action, so VideoClose ends up here. The player is
    /// reset before the view disappears.
    /// </summary>
    void CloseTutorial()
    {
        video.ResetVideoPlayer();
        video.isFullscreen = tutorial.shown = false;
    }
}
