/*
 * Puts small throwaway pages into a started app and works them with taps, swipes, drags and waits,
 * then reads the state of the controllers. AddPage hangs a page beside the current one, and Open
 * also switches to it and waits until it has arrived, so a test's next line can act on it at once.
 * Callbacks write into a shared list, whose exact content shows which ran, how often and in what
 * order. Many waits sit just before or just after a time limit, so changing a duration in the app
 * can break them.
 */
namespace Glimo.Tests;

/// <summary>Navigation, header, menu and dialogs, on plain pages added to the running app.</summary>
public sealed class ShellTests : IDisposable
{
    readonly TestApp app = new TestApp().Start();
    readonly List<string> heard = [];

    /// <summary>
    /// These are properties and not fields, so each use asks for the current instance and none is
    /// carried over from one test's app to the next.
    /// </summary>
    static SiteController sites => SiteController.instance;
    static InfoController info => InfoController.instance;
    static bool menuIsOpen => OffCanvasController.instance.offCanvasContainer.shown;

    public void Dispose() => app.Dispose();

    /// <summary>
    /// Needs a current site that has a parent, as the new one becomes its sibling. LoadAllSites
    /// comes after the add so that the controller can find the site by its ID. The page is not
    /// opened yet.
    /// </summary>
    Site AddPage(Site site, params Element[] content)
    {
        site.Add(new Page { new ScrollColumn { content } });
        sites.currentSite!.parent!.Add(site);
        sites.LoadAllSites();
        return site;
    }

    Site Open(Site site, params Element[] content)
    {
        sites.SwitchToSite(AddPage(site, content).siteID);
        app.WaitForPage(site.siteID);
        return site;
    }

    [Fact]
    public void A_second_tap_during_a_switch_is_ignored_and_its_transition_stays_pending()
    {
        // B and C exist before A opens, because A's buttons name them by ID.
        Site b = AddPage(new("Site_B")), c = AddPage(new("Site_C"));
        var toC = new Button(() => sites.SwitchToSite("Site_C")).Height(200);
        var a = Open(new("Site_A"), new Button(() => sites.SwitchToSite("Site_B")).Named("to B").Height(200), toC);

        app.Tap("to B");
        // This tap and the direct call after it both fall into the switch to B. Neither is queued:
        // B ends up shown and C stays hidden.
        app.TapAt(toC.screenCenter);
        sites.SwitchToSite("Site_C");
        app.WaitForPage("Site_B");
        Assert.Equal((false, true, false), (a.shown, b.shown, c.shown));

        c.alpha = 0;
        // B is already the current page, so this moves nothing, but its transition is kept and
        // used by the following switch to C.
        sites.OpenSiteFromBottom("Site_B");
        sites.SwitchToSite("Site_C");
        app.Wait(0.1f);
        // Full alpha, although it was set to 0 above, and a position below the resting place show
        // that C slides up and does not fade in.
        Assert.True(c is { alpha: 1, anchoredPosition.Y: < 0 });
        app.WaitForPage("Site_C");
        // A page that came from the bottom lies over the previous one, which therefore stays
        // shown.
        Assert.True(b.shown);

        // An unknown ID leaves the current page alone and only writes to the log.
        sites.SwitchToSite("Site_Nowhere");
        app.WaitForPage("Site_C");
        Assert.Contains("Site_Nowhere not found", app.log.lines);
        Assert.Contains("time Site_A=0", app.Reports());
    }

    [Fact]
    public void Each_header_button_type_does_its_job()
    {
        var header = HeaderController.instance;
        Open(new("Site_A", previousSite: "Site_Dashboard"));
        // Site_B names no previous site, yet going back leads to Site_A, the page it was opened
        // from.
        Open(new("Site_B", right: HeaderButtonType.Empty));
        Assert.False(header.headerRightButton.shown);
        app.TapBack();
        app.WaitForPage("Site_A");
        app.TapBack();
        app.WaitForPage("Site_Dashboard");
        Assert.False(header.headerLeftButton.shown);

        Open(new("Site_Action", HeaderButtonType.BackAction) { backAction = () => heard.Add("page") });
        app.TapBack();
        // Replaces the page's own back action. It has to outlast the two pages opened next, as the
        // tap after them must add "flow".
        header.ApplyHeaderActionLeftButton(() => heard.Add("flow"), "back");
        Open(new("Site_Kept", HeaderButtonType.CloseEmpty));
        Open(new("Site_Same", HeaderButtonType.Back, HeaderButtonType.DoNotChange));
        app.TapBack();
        Assert.Equal(["page", "flow"], heard);
        Assert.Same(header.closeIcon, header.headerLeftButtonImage.sprite);
    }

    /// <summary>
    /// Positions are shares of the screen. The first swipe covers 0.15 of the width and is too
    /// short, the second covers 0.25 and opens the menu, and the third is the longest but starts at
    /// the slider's height, where the slider keeps it.
    /// </summary>
    [Theory]
    [InlineData(0.9f, 0.75f, 0.3f, false)]
    [InlineData(0.9f, 0.65f, 0.3f, true)]
    [InlineData(0.9f, 0.2f, 0.87f, false)]
    public void The_menu_opens_by_a_long_swipe_but_not_over_a_slider_and_closes_even_there(float from, float to, float y, bool opens)
    {
        var slider = new RangeSlider();
        Open(new("Site_A"), slider);
        app.Swipe(from, to, y);
        app.Settle();
        Assert.Equal(opens, menuIsOpen);

        // The closing swipe runs at the slider's own height, where an opening one has no effect.
        // In the cases that left the menu shut, it shows that a swipe to the right doesn't open
        // it.
        app.Swipe(0.4f, 0.9f, slider.screenCenter.Y / app.screenSize.Y);
        app.Settle();
        Assert.False(menuIsOpen);
    }

    [Fact]
    public void An_entry_chosen_while_the_menu_slides_in_still_closes_it()
    {
        Open(new("Site_A"));
        app.Tap("HeaderRightButton");
        // A quarter of a second is short enough that the menu is still moving. The tap then goes
        // to the entry's position at that moment.
        app.Wait(0.25f);
        app.TapAt(app.Find("Startseite").screenCenter);

        app.WaitForPage("Site_Dashboard");
        app.Settle();
        // Both parts must be gone: a background left behind would still cover the page.
        Assert.False(menuIsOpen || OffCanvasController.instance.offCanvasBackground.shown);
    }

    [Fact]
    public void The_menu_takes_no_second_choice_while_it_closes_and_no_swipe_while_input_is_locked()
    {
        app.OpenMenu();
        var home = app.Find("Startseite");
        app.Tap("Artikel scannen");
        // The input lock ends before the menu has finished closing, so from here on it is the menu
        // itself that must turn the tap away.
        app.WaitUntil(() => !app.isLocked);
        Assert.False(app.CanTap(home));
        app.ClosePhotoPage();
        app.WaitForPage("Site_Dashboard");

        CanvasController.instance.DisableEventSystemForSeconds(1);
        // The swipe covers 0.7 of the width, far more than opens the menu when input is free, so
        // only the lock can hold it back.
        app.Swipe(0.9f, 0.2f, y: 0.8f);
        Assert.False(menuIsOpen);
    }

    [Fact]
    public void Links_open_from_the_menu_and_from_text_but_only_web_and_mail_addresses()
    {
        // Centring puts the link in the middle of the element, which is where Tap(text) lands.
        var text = new Text("<link=\"mailto:a@b.c\">mail</link>").Centered().WithLinks();
        Open(new("Site_A"), text);
        app.Tap(text);
        app.OpenMenu();
        app.Tap("Händlersuche");
        // These go straight to the method that opens links, past any control. The exact list below
        // proves that none of the four got through.
        foreach (var link in new[] { "file:///etc/passwd", "/bin/sh", "--help", "javascript:alert(1)" }) ToolsController.instance.OpenWebView(link);

        Assert.Equal(["mailto:a@b.c", app.serverURL + "pages/de/retailers"], app.openedLinks);
        Assert.Contains("External_Link", app.Reports());
    }

    // A link in text is a control like any other: the lock keeps its tap out, whether it came before the press or after it.
    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void A_link_in_text_opens_nothing_while_input_is_locked(bool lockedAtPress)
    {
        var text = new Text("<link=\"mailto:a@b.c\">mail</link>").Centered().WithLinks();
        Open(new("Site_A"), text);
        var point = text.screenCenter;

        if (lockedAtPress) CanvasController.instance.DisableEventSystemForSeconds(1);
        app.stage.pointer.Press(point);
        // The step lets the press be handled in a frame of its own, so that in the second case the
        // lock falls between press and release.
        app.Step();
        if (!lockedAtPress) CanvasController.instance.DisableEventSystemForSeconds(1);
        app.stage.pointer.Release(point);
        app.Step();
        // Waiting out the lock before checking shows that the tap is dropped and not merely
        // delivered late.
        app.WaitUntil(() => !app.isLocked);
        Assert.Empty(app.openedLinks);

        // The same link opens once input is free, so the emptiness above was due to the lock.
        app.Tap(text);
        Assert.Equal(["mailto:a@b.c"], app.openedLinks);
    }

    [Fact]
    public void A_loading_message_blocks_times_out_and_its_action_may_start_another()
    {
        // Times out after 15 seconds, shows "too late" for 3 more and then runs the action. That
        // action starts another message, which the closing of the first must not take down.
        info.ShowLoadingMessageWithTimeout("first", 15, "too late", 3, () => info.ShowLoadingMessageWithTimeout("second", 5, "never"));
        app.Wait(14.9f);
        Assert.False(app.CanTap(HeaderController.instance.headerRightButton));
        // 14.9 seconds have passed, so a window of 0.2 catches the timeout at 15; the 3.1 below
        // does the same for the 3 seconds of the notice.
        app.Expect("too late", seconds: 0.2f);
        app.Expect("second", seconds: 3.1f);
        info.DisableLoadingMessage();
        // Longer than the second message's 5 seconds: once disabled, its timeout must not bring
        // the box back.
        app.Wait(6);
        Assert.False(info.messageLoading.shown);

        // With 0 as the notice's duration it stays until OK is tapped, and only that tap runs the
        // action.
        info.ShowLoadingMessageWithTimeout("third", 1, "stays", 0, () => heard.Add("timed out"));
        app.Tap("OK");
        Assert.Equal(["timed out"], heard);
        Assert.False(info.messageLoading.shown);
    }

    [Fact]
    public void Both_buttons_close_the_confirm_dialog_and_only_the_latest_action_runs()
    {
        info.ShowCommitAbortDialog("first", () => heard.Add("first"));
        app.Tap("Abbrechen");
        info.ShowCommitAbortDialog("second", () => heard.Add("second"), useCustomCommitButton: true);
        app.Confirm();
        // The missing "first" proves two things: cancelling runs nothing, and the second dialog
        // dropped the first one's action instead of adding to it.
        Assert.Equal(["second"], heard);
        Assert.False(info.InfoBoxActive());
    }

    [Fact]
    public void A_picture_is_cached_scaled_and_a_bad_one_or_one_not_from_the_web_leaves_no_trace()
    {
        // Limited to a width of 600, this shrinks to a fifth. Its height of 2 would become 0.4,
        // but is kept at 1.
        app.network.Answer("/wide.png", new Picture(3000, 2).EncodePng());
        app.network.Answer("/folder/", new Picture(4, 4).EncodePng());
        app.network.Answer("/page.png", "<html>");
        app.network.Answer("/huge.png", new Picture(8200, 8000).EncodePng());
        // This address would answer with a good picture, so the ftp scheme alone explains why the
        // image stays empty.
        app.network.Answer("/elsewhere.png", new Picture(4, 4).EncodePng());
        Image[] Show(params string[] names)
        {
            // Names with a colon count as full addresses; the others are put under the server's.
            string Address(string name) => name.Contains(':') ? name : app.serverURL + name;
            var images = Array.ConvertAll(names, name => new Image().With(new UIImage(Address(name), maxWidth: 600)));
            Open(new($"Site_{names[0]}"), images);
            return images;
        }

        var first = Show("wide.png", "folder/", "page.png", "huge.png", "missing.png", "ftp://a/elsewhere.png");
        // From here on no PNG can be fetched. The next picture has another folder but the same
        // file name, so it comes from the cache, which goes by that name.
        app.network.Fail(".png");
        var again = Show("other/wide.png");

        Assert.Equal([new(600, 1), new(4, 4), null, null, null, null, new(600, 1)], first.Concat(again).Select(image => image.sprite?.size));
        // The cache may hold other files, such as the one from "folder/", so only these four names
        // are compared.
        Assert.Equal(["wide.png"], App.files.List("Cache").Select(file => file.name).Intersect(["wide.png", "page.png", "huge.png", "missing.png"]));
        app.TapBack();
        app.WaitForPage("Site_wide.png");
    }

    [Fact]
    public void A_covered_input_is_lifted_above_the_keyboard_on_room_that_goes_away_again()
    {
        var field = new PasswordField("Passwort");
        // The tall element pushes the field down to where a keyboard 400 high covers it.
        Open(new("Site_Form"), new Element().Height(1300), field);
        app.stage.keyboard.areaHeight = 400;

        app.Type(field, "secret");
        app.Wait(1);
        // The field must end up 15 to 40 above the keyboard's upper edge at 400.
        Assert.InRange(field.LocalToScreen(Vector2.Zero).Y, 415, 440);
        app.Tap("eye");
        Assert.True(app.Shows("secret"));

        app.Press(Key.Enter);
        app.Wait(2);
        // Enter closes the keyboard, and the extra scroll room that lifted the field has to shrink
        // to nothing again.
        Assert.Equal(0, app.Find<ScrollRectExtender>().height);
    }

    [Fact]
    public void The_wheel_picker_settles_on_the_nearest_item_and_copes_with_its_ends()
    {
        var picker = new NumberPicker();
        Open(new("Site_Picker"), picker);
        Assert.Equal(5 / 7.0, picker.scrollRect.verticalNormalizedPosition, 0.001);

        // The drag turns the wheel from 5/7 to 3/7, two items on, and Settle lets it come to rest
        // exactly on one.
        app.Drag(picker.screenCenter, picker.screenCenter + new Vector2(0, 80));
        app.Settle();
        Assert.Equal("25", picker.GetSelectedItem());
        Assert.Equal(3 / 7.0, picker.scrollRect.verticalNormalizedPosition, 0.001);
        // Far longer than the list, so the wheel runs into its end. The selection is read at once,
        // without settling, and must already be a real item.
        app.Drag(picker.screenCenter, picker.screenCenter - new Vector2(0, 600));
        Assert.Equal("5", picker.GetSelectedItem());

        // A single item leaves no distance to scroll. The selection must survive several frames of
        // that.
        picker.CreatePicker(["only"]);
        picker.SelectItem("only");
        app.Step(5);
        Assert.Equal("only", picker.GetSelectedItem());
    }

    /// <summary>
    /// The range is 0 to 20, so 10 lies at 0.5 and 15 at 0.75. A value on the border of two bands
    /// takes the lower one, and 99 is cut to 20 before it is placed, coloured and written.
    /// </summary>
    [Theory]
    [InlineData(10, 0.5f, 0, "10,0")]
    [InlineData(15, 0.75f, 1, "15,0")]
    [InlineData(99, 1, 1, "20,0")]
    public void The_bar_marks_the_clamped_value_in_its_band(float value, float share, int band, string shown)
    {
        var slider = new BarSlider(new Heading());
        Open(new("Site_Bar"), slider);
        slider.UpdateBarSlider([new(Color.White, 0, 10), new(Color.Black, 10, 20)], 0, 20, value, 1);
        app.Step();

        // At the far right the marker's centre stops half its width before the end, so that it
        // doesn't stick out of the bar.
        Assert.Equal(MathF.Min(share * slider.width, slider.width - slider.barPoint.width / 2), slider.ScreenToLocal(slider.barPoint.screenCenter).X, 0.1);
        Assert.Equal((slider.bars[band].color, shown), (slider.barPointCircle.color, slider.barSliderValueLabel.text));
    }

    /// <summary>
    /// The two distances lie on either side of the threshold.
    /// </summary>
    [Theory]
    [InlineData(800, "open")]
    [InlineData(600, "closed")]
    public void The_bottom_menu_opens_once_dragged_three_quarters_up(float pixels, string outcome)
    {
        var site = Open(new("Site_Drag"));
        // Starts a full page height below its place, out of sight. The page must be open by now,
        // as its height is read here.
        var menu = new Box().Stretch().With(box => box.anchoredPosition = new(0, -site.height));
        var drag = new DragMenuController(menu, site, new Element());
        drag.OnOpen.Wire(() => heard.Add("open"));
        drag.OnClose.Wire(() => heard.Add("closed"));
        site.Add([menu, new Box().Height(100).DockBottom().With(drag)]);

        // Starts at a height of 10, inside the handle of height 100 docked at the bottom; a drag
        // begun above it would miss the controller.
        app.Drag(new(270, 10), new(270, 10 + pixels), seconds: 1);
        app.Wait(1);

        Assert.Equal([outcome], heard);
    }
}
