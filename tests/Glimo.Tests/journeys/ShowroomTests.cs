/*
 * Walks through the showroom as a visitor would, from the camera picture to the pixels and
 * controller state that result. A test starts its own app, holds up a picture (drawn marker
 * sheets, a blank one or the sample room) or films one, opens the page, taps by visible text or
 * element name, and then asserts. The static shortcuts reach the page's shared controllers, and
 * two helpers turn a point of the model's world into a screen position and its colour. Tests cover
 * marker tracking, the marker kit and plane placement, which differ in the flags given before the
 * app starts.
 */
namespace Glimo.Tests;

public class ShowroomTests
{
    /// <summary>
    /// The sheets lie on opposite sides of the picture's centre so that both fit into one photo and
    /// the sign of X in camera space tells which one carries the model.
    /// </summary>
    static readonly Matrix4x4 Left = MarkerPhoto.Pose(1.2f, 40, offCentre: new(-0.25f, 0)),
        Right = MarkerPhoto.Pose(1.2f, 55, 20, offCentre: new(0.25f, 0));

    /// <summary>
    /// Read anew on each use, so a test that leaves and re-enters the page asks the controller
    /// current at that moment.
    /// </summary>
    static ARAquariumController models => ARAquariumController.instance;
    static ARMenuController menu => ARMenuController.instance;
    static TrackingSessionController session => TrackingSessionController.instance;
    /// <summary>
    /// Looks at the visible meshes instead of the controller's choice, so an aquarium that is
    /// chosen but has no model, or is hidden, counts as not shown.
    /// </summary>
    static bool showsModel => PlacedMesh.VisibleIn(session.world).Any(placed => placed.material.name == "Plants");

    [Fact]
    public void An_aquarium_stands_on_the_marker_and_changes_colour_and_cabinet()
    {
        using var app = InTheRoom();
        var (hood, button) = (new Vector3(0.3f, 0.48f, -0.1f), models.aquariumButtons[0]);
        Assert.Equal(1.00002f, models.currentAquarium!.localScale.X, 1e-6f);
        Assert.InRange(ShownAt(app, hood).g, 0, 0.35f);
        // The page opens with lagoon-112 already standing, so choosing it again steps to its next
        // colour: the green value at the hood jumps from at most 0.35 to at least 0.85, and the
        // button takes preview 1 in place of 0.
        app.ChooseModel("lagoon-112");
        Assert.InRange(ShownAt(app, hood).g, 0.85f, 1);
        Assert.Same(button.previewSprites[1], button.previewImage.sprite);

        app.TapKey("Unterschränke");
        // The choices build on each other. The second cabinet replaces the first, choosing it
        // again takes it away and sets the aquarium back to height 0 with nothing selected, and a
        // further choice brings it back.
        Assert.Equal([(0.7f, 1), (0.72f, 1), (0, 0), (0.72f, 1)],
            new[] { "sideboard-oak", "cabinet-white", "cabinet-white", "cabinet-white" }.Select(Choose));

        app.TapKey("Aquarien");
        app.ChooseModel("panorama-200");
        // Changing the aquarium drops the cabinet, offers only those that go with the new one, and
        // sets the first button back to unselected with its first preview.
        Assert.Equal(("panorama-200", null), (models.currentAquarium.id, models.currentCabinet));
        Assert.Equal(["sideboard-oak"], models.cabinetButtonsHolder.children.Select(child => child.name));
        Assert.Equal((false, button.previewSprites[0]), (button.isSelected, button.previewImage.sprite));

        (float height, int selected) Choose(string cabinet)
        {
            // Rounding to three places removes the trace of the 1.00002 scale: 0.72 × 1.00002 is
            // 0.7200144, which would not equal 0.72.
            app.ChooseModel(cabinet);
            return (MathF.Round(models.currentAquarium!.position.Y, 3),
                models.cabinetButtonsHolder.FindAll<ModelButton>().Count(other => other.isSelected));
        }
    }

    [Theory, InlineData(true, 540), InlineData(false, 540), InlineData(false, 768)]
    public void The_model_s_world_lines_up_with_the_picture_however_that_is_fitted(bool isLive, int windowWidth)
    {
        // A landscape picture goes into portrait windows of two proportions, so it cannot fill
        // them unchanged, and the tracked world has to follow the same fitting.
        var (webcam, pose) = (new FilmedWebcam(1280, 720), MarkerPhoto.Pose(0.8f, 60, 25, offCentre: new(0.05f, 0.12f)));
        using var app = new TestApp { webcam = webcam, window = (windowWidth, 960) }.Start();
        var photo = MarkerPhoto.Take(1280, 720, (PrintedMarker.English, pose));
        if (isLive) webcam.Show(photo);
        else app.HoldToCamera(photo);
        app.OpenShowroom();
        // The aquarium stands on the marker and would cover the corners sampled below. The step
        // after it gets a frame drawn without it.
        models.currentAquarium!.active = false;
        app.Step();

        const float edge = PrintedMarker.CodeSide / 2;
        // The place comes from the tracked camera, the colour from the picture beneath. Each
        // corner must be dark 0.006 inside the code's edge and light 0.006 outside it, so a shift
        // or scale error larger than that fails.
        foreach (var corner in new Vector3[] { new(1, 0, 1), new(-1, 0, 1), new(1, 0, -1), new(-1, 0, -1) })
            Assert.Equal((true, true), (ShownAt(app, corner * (edge - 0.006f)).g < 0.3f, ShownAt(app, corner * (edge + 0.006f)).g > 0.7f));
    }

    [Fact]
    public void A_short_loss_is_bridged_and_a_long_one_hides_the_model_until_the_marker_is_back()
    {
        var webcam = new FilmedWebcam(640, 480);
        var (marker, floor) = (MarkerPhoto.Take(640, 480, (PrintedMarker.German, Left)), MarkerPhoto.Take(640, 480));
        using var app = new TestApp { webcam = webcam }.Start();
        app.OpenShowroom();

        // The calls run from left to right and share one tracking state: with the marker lost for
        // exactly BridgedFrames pictures the model stays, one picture more hides it, and a single
        // marker picture restores it.
        Assert.Equal([false, true, true, false, true],
            [Film(floor, 2), Film(marker, 1), Film(floor, TrackedImage.BridgedFrames), Film(floor, 1), Film(marker, 1)]);
        app.LeaveShowroom();
        app.OpenShowroom();
        // After re-entry the full bridge is available again, and one picture beyond it hides the
        // model.
        Assert.Equal([true, false], [Film(marker, 1), Film(floor, TrackedImage.BridgedFrames + 1)]);

        bool Film(Picture picture, int frames)
        {
            for (var i = 0; i < frames; i++)
            {
                webcam.Show(picture);
                // Two app steps pass per picture, so the bridge has to be counted in camera
                // pictures; counted in app steps it would run out halfway.
                app.Step(2);
            }
            // Exactly one of the two is on screen: the model or the request to aim at the marker.
            Assert.NotEqual(showsModel, app.Shows("Richten Sie die Kamera auf den Marker."));
            return showsModel;
        }
    }

    [Fact]
    public void The_first_marker_found_carries_the_models_while_it_is_in_sight()
    {
        using var app = InTheRoom();
        var (german, english) = ((PrintedMarker.German, Left), (PrintedMarker.English, Right));
        // Each call starts from the marker the one before settled on. With both in sight the
        // result is left the first time but right after the English sheet was alone, so the
        // carrier is kept until it disappears.
        Assert.Equal(["none", "left", "right", "right", "left"],
            [Hold(), Hold(english, german), Hold(english), Hold(english, german), Hold(german)]);

        string Hold(params (PrintedMarker, Matrix4x4)[] sheets)
        {
            app.HoldToCamera(MarkerPhoto.Take(960, 540, sheets));
            app.Step(3);
            // In camera space the picture's centre has X = 0, so a negative X means the sheet at
            // -0.25 carries the model.
            return !showsModel ? "none" : Vector3.Transform(models.currentAquarium!.position, session.camera.worldToLocal).X < 0 ? "left" : "right";
        }
    }

    [Fact]
    public void The_description_follows_the_choice_and_all_starts_afresh_on_the_next_visit()
    {
        using var app = InTheRoom();
        app.TapAt(app.Find("cube-60").screenCenter);
        // The test does not wait between the two taps. The second must not count, which the single
        // selection of cube-60 checks below.
        app.TapAt(app.Find("panorama-200").screenCenter);
        app.Tap("info");
        app.Expect("60 Liter");
        Assert.Equal(["cube-60"], models.aquariumButtons.Where(button => button.isSelected).Select(button => button.id));
        // Without a cabinet the description falls back to a general title and a dash for the
        // colour, and a text that fits needs no scroll button.
        Assert.Equal(("Unterschrank", "-", false), (menu.cabinetTitleLabel.text, menu.colourLabel.text, menu.scrollDownButton.shown));
        app.TapKey("Unterschränke");
        app.ChooseModel("sideboard-oak");
        app.Expect("Eiche natur");
        app.TapKey("Händlersuche");
        app.TapKey("Zum Produkt");
        // Links are compared in the order of the taps; the product link must name the chosen
        // aquarium, not the cabinet.
        Assert.Equal([app.serverURL + "pages/de/retailers", app.serverURL + "pages/de/aquariums/cube-60"], app.openedLinks);
        Assert.Single(app.Reports(), "AR action=Find_a_retailer");
        app.Tap("OpenCloseFooter");
        // The footer has to come to rest before its buttons are tested for being out of reach.
        app.Settle();
        Assert.False(app.CanTap(app.Find("sideboard-oak")));

        app.Tap("BackToOverview");
        app.ContinueToShowroom();
        // None of the first visit's choices survive: the starting aquarium is back without a
        // cabinet, the aquarium list is open and not doubled, and the description is closed.
        Assert.Equal(("lagoon-112", null, true), (models.currentAquarium?.id, models.currentCabinet, showsModel));
        Assert.Equal((3, true, false), (models.aquariumButtons.Count, app.CanTap(app.Find("cube-60")), menu.aquariumDescriptionContent.isVisible));
    }

    [Fact]
    public void A_catalogue_with_gaps_gives_what_it_can()
    {
        using var app = new TestApp().Start();
        // Has to be set before the showroom opens and the catalogue is used. The entries cover a
        // country exclusion that includes DE, a text long enough to scroll, a cabinet id with no
        // entry, a height with a decimal comma and a model absent from the bundle.
        app.network.Answer("ARAquariums.json", $$$"""
            {"aquariums": [
              {"id": "abroad", "excludeCountries": ["FR", "DE"]},
              {"id": "plain", "aquariumName": "<b>Plain", "filter": "{{{string.Join(' ', Enumerable.Repeat("lang", 150))}}}",
                  "retailer": "http://shop.test/",
               "arAssets": {"modelName": "cube-60"}, "cabinets": [{"id": "unknown"}, {"id": "low"}]},
              {"id": "lost", "arAssets": {"modelName": "not-in-the-bundle"}}],
             "cabinets": [{"id": "low", "height": "0,8", "arAssets": {"modelName": "cabinet-white"}}]}
            """);
        app.HoldToCamera(TestApp.RoomSample);
        app.OpenShowroom();
        app.ChooseModel("plain");
        Assert.Equal(["plain", "lost"], models.aquariumButtons.Select(button => button.id));
        Assert.Equal(0, models.currentAquarium!.currentColorIndex);
        app.TapKey("Unterschränke");
        app.ChooseModel("low");
        // The text "0,8" must be read as 0.8 and then scaled: 0.8 × 1.00002 = 0.800016. The
        // tolerance of 0.00001 is narrow enough to tell this from an unscaled 0.8.
        Assert.Equal(0.800016f, models.currentAquarium.position.Y, 1e-5f);

        app.Tap("info");
        // Markup in a name is shown as written, a missing volume gives an empty text, and the
        // entry's plain http retailer address gives no button.
        Assert.Equal(("<b>Plain", "", false), (menu.aquariumTitleLabel.plainText, menu.volumeLabel.text, menu.retailerButton.shown));
        app.Tap("ScrollDown");
        app.WaitUntil(() => !menu.scrollDownButton.shown, "the end of the text", seconds: 0.5f);
        // Closes and reopens the description, which must then start at its top, position 1,
        // although it was left at the end.
        app.Tap("info");
        app.Tap("info");
        Assert.Equal(1, menu.aquariumDescriptionScrollRect.verticalNormalizedPosition);

        app.TapKey("Aquarien");
        // A missing model leaves the page usable: nothing is shown, the title falls back to a
        // general word, and the next choice works as usual.
        app.ChooseModel("lost");
        Assert.Equal((false, "Aquarium"), (showsModel, menu.aquariumTitleLabel.text));
        app.ChooseModel("plain");
        Assert.Equal((true, false), (showsModel, models.aquariumButtons[1].isSelected));
    }

    [Fact]
    public void A_photo_holds_room_and_model_but_no_controls_and_a_failure_is_told()
    {
        using var app = InTheRoom();
        app.permissions.Refuse(PermissionController.Storage);
        app.Tap("TakePhoto");
        app.DismissMessage("You must give permission to save photos.");
        app.permissions.refused.Clear();
        // Only writing the image fails, so the permission, granted again by now, is not what stops
        // this photo.
        app.diskIsFull = path => path.EndsWith(".png");
        app.Tap("TakePhoto");
        app.DismissMessage(Messages.GenericFailure);

        app.diskIsFull = _ => false;
        app.Tap("TakePhoto");
        // Asks for another photo right after the tap; both must end up as files of their own.
        menu.TakePhoto();
        app.DismissMessage("Das Foto wurde in der Galerie gespeichert.");
        Assert.Matches(@"^Glimo_05_03_2026_09_00_\d\d\.png$", menu.filePath);
        var files = Directory.GetFiles(app.dataFolder, "Glimo_*.png", SearchOption.AllDirectories);
        // Of the four requests two leave a file and three are reported.
        Assert.Equal((2, 3), (files.Length, app.Reports().Count(report => report.Contains("Site_AR_TakePhoto"))));

        // A PNG starts with 8 signature bytes, then 4 for the length and 4 for the name of the
        // header chunk, 4 each for width and height and 1 for the bit depth: 8 + 4 + 4 + 4 + 4 + 1
        // = 25. Colour type 2 is RGB without alpha.
        const int colorTypeOffset = 25, rgb = 2;
        var bytes = File.ReadAllBytes(files[1]);
        Assert.Equal(rgb, bytes[colorTypeOffset]);
        // Comparing with a capture of the camera layer alone proves that room and model are in the
        // photo and the controls are not.
        Assert.Equal(app.stage.Capture(only: PhotoController.instance.cameraLayer).pixels, Picture.Decode(bytes)!.pixels);
        Assert.True(app.CanTap(app.Find("TakePhoto")));
    }

    [Fact]
    public void The_marker_kit_carries_the_built_in_models()
    {
        using var app = InTheRoom(new(useArAssetbundle: false, arMode: ARMode.MarkerKit));
        app.TapKey("Unterschränke");
        app.ChooseModel("cabinet-white");
        // No bundle may have been loaded, so the models shown come from the app itself, and they
        // hang on the German marker's node.
        Assert.Null(ARAquariumUpdateController.instance.arContentBundle);
        Assert.Equal((true, models.markerTrackableDE), (showsModel, models.currentCabinet!.parent));
        Assert.Equal(0.72f, models.currentAquarium!.position.Y, 1e-4f);

        // One finger rests at the origin while the other makes the line between them turn by 45
        // degrees. The cabinet's Z axis then has an X of sin 45° = √0.5 ≈ 0.707 in size; the minus
        // sign fixes the direction of the turn.
        Touch[] fingers = [new(Vector2.Zero, Vector2.Zero), new(new(100, 100), new(100, 0))];
        models.RotateAquarium(fingers);
        Assert.Equal(-MathF.Sqrt(0.5f), Vector3.Transform(Vector3.UnitZ, models.currentCabinet.rotation).X, 1e-3f);

        app.HoldToCamera(MarkerPhoto.Take(96, 54));
        app.Step(3);
        Assert.False(showsModel);
        app.LeaveShowroom();
        Assert.False(app.isCameraOn);
        app.HoldToCamera(TestApp.RoomSample);
        app.OpenShowroom();
        Assert.True(showsModel);
    }

    [Fact]
    public void On_a_plane_the_floor_is_scanned_first_and_a_touch_moves_the_models()
    {
        using var app = new TestApp { flags = new(arMode: ARMode.PlanePlacement) }.Start();
        // A picture without any sheet offers no floor to find, so after nine seconds the scanning
        // help must be up and the footer still hidden.
        app.HoldToCamera(MarkerPhoto.Take(54, 96));
        app.OpenShowroom();
        var planes = ARController.instance;
        app.Wait(9);
        Assert.Equal((true, true, false),
            (planes.scanAnimator.scanObject.active, planes.scanAnimator.iPhoneAnimation.active, menu.footer.isVisible));

        app.HoldToCamera(TestApp.RoomSample);
        app.WaitUntil(() => session.world.Tree().Count(part => part.tag == FeaturePoints.Tag) == 4, "the feature points");
        app.ChooseModel("cube-60");
        Assert.Equal((true, false), (showsModel, planes.scanAnimator.scanObject.active));
        // The points are only an aid while the floor is sought and must be gone once a model
        // stands.
        Assert.DoesNotContain(session.world.Tree(), part => part.tag == FeaturePoints.Tag);

        var spot = new Vector3(-0.3f, 0, 0.1f);
        // The touch comes before the cabinet is chosen, so the cabinet must take over the touched
        // place and lift the aquarium to 0.7 above it.
        app.TapAt(OnScreen(spot));
        app.TapKey("Unterschränke");
        app.ChooseModel("sideboard-oak");
        Assert.InRange(Vector3.Distance(spot, models.currentCabinet!.position), 0, 0.005f);
        Assert.InRange(Vector3.Distance(spot with { Y = 0.7f }, models.currentAquarium!.position), 0, 0.005f);

        app.HoldToCamera(MarkerPhoto.Take(54, 96));
        app.Wait(4);
        // Four seconds after the floor is lost the models are hidden, but the scanning help has
        // not yet returned.
        Assert.Equal(("Limited", false, false), (planes.GetTrackingState(), showsModel, planes.scanAnimator.scanObject.active));
    }

    [Fact]
    public void On_a_plane_a_drag_is_decided_by_what_it_began_on_and_each_visit_hides_the_controls_until_the_floor_is_found()
    {
        using var app = new TestApp { flags = new(arMode: ARMode.PlanePlacement) }.Start();
        app.HoldToCamera(TestApp.RoomSample);
        app.OpenShowroomMenu();
        EnterWithoutControls(app);
        var planes = ARController.instance;
        app.ChooseModel("cube-60");
        app.TapKey("Unterschränke");
        app.ChooseModel("sideboard-oak");
        Assert.True(planes.scanSuccessContainer.isVisible);

        var (spot, elsewhere) = (new Vector3(-0.3f, 0, 0.1f), new Vector3(0.2f, 0, -0.2f));
        app.Drag(OnScreen(elsewhere), OnScreen(spot));
        Assert.InRange(Vector3.Distance(spot, models.currentCabinet!.position), 0, 0.005f);
        // These drags end on the free picture just like the one above, but begin on a control, so
        // the models must stay where they are.
        foreach (var control in new[] { app.Find(app.T("Aquarien")), app.Find("OpenCloseFooter") })
        {
            app.Drag(control.screenCenter, OnScreen(elsewhere));
            app.Settle();
            Assert.InRange(Vector3.Distance(spot, models.currentCabinet!.position), 0, 0.005f);
        }

        app.Tap("BackToOverview");
        app.WaitForPage(ShowroomScenes.MenuSite);
        // The second visit sees no floor, which shows that the controls do not come back merely
        // because they were visible before.
        app.HoldToCamera(MarkerPhoto.Take(54, 96));
        EnterWithoutControls(app);
        app.Wait(9);
        Assert.True(planes.scanAnimator.scanObject.active);
        Assert.False(planes.scanSuccessContainer.isVisible || menu.footer.isVisible);

        // Every frame of the fade into the page, and until the floor is found.
        static void EnterWithoutControls(TestApp app)
        {
            app.TapKey("Weiter");
            // Runs while any condition holds: the page is not yet reached, input is locked, or
            // fewer than 30 frames were checked. Before the menu controller exists the pattern
            // does not match and the check passes; 600 frames bound the loop.
            for (var frames = 0; app.currentPage != ShowroomScenes.ARSite || app.isLocked || frames < 30; frames++)
            {
                Assert.False(ARMenuController.existing is { } shown && (shown.footer.isVisible || shown.infoButton.isVisible), $"the controls show in frame {frames} of the way in");
                app.Step();
                Assert.True(frames < 600, "the way into the page ends");
            }
            // Losing or lacking the floor also ends the wait, as the footer would never appear on
            // the blank picture.
            app.WaitUntil(() => menu.footer.isVisible || !ARController.instance.IsTracking(), "the floor or its absence");
        }
    }

    [Theory, InlineData(387, 688), InlineData(540, 960), InlineData(768, 960)]
    public void At_every_width_the_hint_lies_on_the_picture_and_the_round_buttons_stand_out(int width, int height)
    {
        using var app = new TestApp { flags = new(arMode: ARMode.PlanePlacement), window = (width, height) }.Start();
        app.HoldToCamera(TestApp.RoomSample);
        app.OpenShowroom();
        app.ChooseModel("cube-60");
        var (hint, picture) = (ARController.instance.scanSuccessContainer, session.view);
        Assert.True(hint.isVisible);
        var (onPicture, hintSpan) = (Span(picture), Span(hint));
        Assert.InRange(hintSpan.left, onPicture.left, onPicture.right);
        Assert.InRange(hintSpan.right, onPicture.left, onPicture.right);

        var shot = app.stage.Capture();
        foreach (var button in new[] { "BackToOverview", "info", "OpenCloseFooter" }.Select(app.Find))
        {
            // Over the picture the dark fill stands out, over the bars its ring.
            var ((left, right), centre) = (Span(button), (int)button.screenCenter.Y);
            // Samples one row through the button's middle: 3 pixels outside, 1 pixel inside for
            // the ring, and a fifth of the width inside for the fill. A button from 100 to 160 is
            // read at 97, 101 and 112. The stronger of the two contrasts has to exceed 0.15.
            var beside = Brightness(shot.GetPixel((int)left - 3, centre));
            var (edge, fill) = (Brightness(shot.GetPixel((int)left + 1, centre)), Brightness(shot.GetPixel((int)(left + (right - left) / 5), centre)));
            Assert.True(MathF.Max(MathF.Abs(edge - beside), MathF.Abs(fill - beside)) > 0.15f, $"{button.name} at {width}: {edge}, {fill} beside {beside}");
        }

        static (float left, float right) Span(Element element) =>
            (element.LocalToScreen(Vector2.Zero).X, element.LocalToScreen(element.size).X);

        static float Brightness(Color color) => (color.r + color.g + color.b) / 3;
    }

    [Fact]
    public void Without_the_menu_page_the_ar_page_runs_on_what_is_built_in()
    {
        using var app = new TestApp().Start();
        app.HoldToCamera(TestApp.RoomSample);
        // Goes straight to the page, past the menu, so the model must appear without a single
        // request under /AR/.
        SiteController.instance.SwitchToSite(ShowroomScenes.ARSite);
        app.WaitForPage(ShowroomScenes.ARSite);
        app.WaitUntil(() => showsModel, "the model");
        Assert.Empty(app.network.Sent("/AR/"));
    }

    /// <summary>
    /// The caller owns the running app and must dispose of it. The picture is held up before the
    /// page opens, so that tracking has a marker from the start.
    /// </summary>
    static TestApp InTheRoom(FeatureFlags? flags = null)
    {
        var app = new TestApp { flags = flags ?? new() }.Start();
        app.HoldToCamera(TestApp.RoomSample);
        app.OpenShowroom();
        return app;
    }

    /// <summary>
    /// Projects a world point as the session's camera does. The camera looks along negative Z,
    /// hence the division by -Z, and the focal length is in view heights: at a focal length of 1
    /// and a height of 960, a point at X 0.3 and Z -1.2 lies 0.25 × 960 = 240 right of the centre.
    /// Only valid for points in front of the camera.
    /// </summary>
    static Vector2 OnScreen(Vector3 point)
    {
        var (seen, view) = (Vector3.Transform(point, session.camera.worldToLocal), session.view);
        return view.LocalToScreen(view.size / 2 + new Vector2(seen.X, seen.Y) / -seen.Z * session.camera.focalLength * view.height);
    }

    /// <summary>
    /// Captures the camera layer alone, so a control lying over the point cannot falsify the
    /// colour.
    /// </summary>
    static Color ShownAt(TestApp app, Vector3 point) =>
        app.stage.Capture(only: PhotoController.instance.cameraLayer).GetPixel((int)OnScreen(point).X, (int)OnScreen(point).Y);
}
