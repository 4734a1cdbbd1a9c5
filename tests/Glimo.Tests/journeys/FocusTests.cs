/*
 * Drives the running app by simulated keys and checks where the key focus goes, when it shows and
 * what it triggers. xUnit builds a new instance of the class for each test, so each gets its own
 * started app, which Dispose ends. Tests go through Press, which settles the app before focus is
 * read from the stage's event system. TabRound builds on that to collect one full cycle of
 * controls, and it leaves the focus on the control it began with, which the steps after it rely
 * on.
 */
namespace Glimo.Tests;

/// <summary>The page worked by the keys alone: Tab and Shift+Tab, Enter and Space, and the arrows where a page asks for a swipe.</summary>
public sealed class FocusTests : IDisposable
{
    readonly TestApp app = new TestApp().Start();

    Control? focus => app.stage.eventSystem.keyFocus;

    public void Dispose() => app.Dispose();

    void Press(Key key, bool shift = false)
    {
        app.Press(key, shift);
        app.Settle();
    }

    /// <summary>Tabs once round the page, and answers the controls in the order the focus reached them.</summary>
    List<Control> TabRound()
    {
        // The first Tab only brings the focus in, so the loop can record a control before each
        // further Tab. The limit of 100 ends a cycle that misses its first control, and the Same
        // check below then fails instead of the test hanging.
        Press(Key.Tab);
        var (first, order) = (focus!, new List<Control>());
        do
        {
            order.Add(focus!);
            Assert.True(focus!.isKeyFocused);
            Press(Key.Tab);
        } while (focus != first && order.Count < 100);
        Assert.Same(first, focus);
        return order;
    }

    /// <summary>
    /// A hash keeps a failed comparison down to two short strings instead of whole pixel arrays.
    /// </summary>
    static string Pixels(Picture shot) => Convert.ToHexString(System.Security.Cryptography.SHA1.HashData(shot.pixels));

    [Fact]
    public void On_the_home_page_Tab_reaches_every_control_in_reading_order_and_Enter_opens_the_focused_one()
    {
        // Taken before the first Tab, so the list holds what can be tapped on the page as it
        // opens. The round must cover at least these.
        var tiles = app.Visible().OfType<Control>().Where(app.CanTap).ToList();
        var order = TabRound();
        Assert.Contains<Control>(HeaderController.instance.headerRightButton, order);
        Assert.All(tiles, tile => Assert.True(order.Contains(tile), $"{tile} is never reached"));
        Assert.Equal(order.Count, order.Distinct().Count());
        // Moving the focus may have scrolled the views. All go back to their start, so that bounds
        // taken from the stage's root can be compared with each other.
        foreach (var view in app.Visible().OfType<ScrollRect>()) (view.horizontalNormalizedPosition, view.verticalNormalizedPosition) = (0, 1);
        app.Step();
        foreach (var (before, after) in order.Zip(order.Skip(1)))
        {
            var (a, b) = (before.BoundsIn(app.stage.root), after.BoundsIn(app.stage.root));
            // Y grows upwards. With a control spanning 100 to 140, a follower whose top is at 130
            // reaches the middle, 120, so it counts as the same line and must begin further right.
            // One whose top is at 110 starts a new line.
            var sameLine = b.max.Y >= (a.min.Y + a.max.Y) / 2;
            Assert.True(sameLine ? b.min.X > a.min.X : b.max.Y <= a.max.Y, $"{after} {b} follows {before} {a}");
        }

        // TabRound ended on the first control, so one step back has to wrap round to the last.
        Press(Key.Tab, shift: true);
        Assert.Same(order[^1], focus);
        var waterTest = order.First(control => control.FindAll<Label>().Any(label => label.plainText == app.T("Wasser testen")));
        while (focus != waterTest) Press(Key.Tab);
        Press(Key.Enter);
        app.WaitForPage("Site_ChooseWaterType");
        Press(Key.Tab);
        Assert.NotNull(focus);
        Assert.True(focus.IsInside(SiteController.instance.currentSite!) || focus.IsInside(HeaderController.instance.header));
    }

    [Fact]
    public void The_focus_shows_only_after_a_key_and_goes_with_the_next_use_of_the_pointer()
    {
        // Moves the pointer off the stage, so that nothing under it can alter the screenshots
        // compared below.
        app.stage.pointer.Move(new(-1));
        app.Settle();
        var untouched = Pixels(app.Screenshot());
        Assert.Null(focus);

        Press(Key.Tab);
        Assert.NotEqual(untouched, Pixels(app.Screenshot()));
        var focused = focus!;

        // A press where nothing can be tapped, and a turn of the wheel, each take it away.
        var title = app.Visible().OfType<Label>().First(label => label.FindInParents<Control>() == null && app.CanTap(label));
        app.TapAt(title.screenCenter);
        app.stage.pointer.Move(new(-1));
        app.Settle();
        // Both sides must agree: the event system holds no focus, and the control itself no longer
        // counts as focused.
        Assert.Equal((null, false), (focus, focused.isKeyFocused));
        Assert.Equal(untouched, Pixels(app.Screenshot()));

        Press(Key.Tab);
        Assert.Same(focused, focus);
        app.stage.pointer.Scroll(new(0, -1));
        app.Settle();
        Assert.Null(focus);
    }

    [Fact]
    public void The_intro_s_buttons_take_the_focus_and_Space_presses_them()
    {
        // Needs an app of its own, since the intro has to be marked as unseen before the start.
        // The controller's instance is read only after that start.
        using var first = new TestApp { hasSeenIntro = false }.Start();
        var intro = IntroTutorialController.instance;
        first.Press(Key.Tab);
        first.Settle();
        while (first.stage.eventSystem.keyFocus?.name != "IntroNext")
        {
            first.Press(Key.Tab);
            first.Settle();
        }
        first.Press(Key.Space);
        first.Settle();
        Assert.Equal(1, intro.currentStep);
        // Fails only if the focus rests on a control that is no longer visible. No focus, or focus
        // on a visible control, both give null here.
        Assert.Null(first.stage.eventSystem.keyFocus is { isVisible: false } gone ? gone : null);
    }

    [Fact]
    public void In_the_entry_form_Tab_stays_in_front_Space_flips_a_switch_and_Left_leaves_a_row_out_as_a_swipe_does()
    {
        app.SignIn();
        app.OpenWaterValues(app.SeedAquarium("Nano", app.Result(App.now, (Parameters.Nitrate, 10), (Parameters.PH, 7))));
        app.OpenEntryForm();
        // Reads the page anew at each call, so the same check can follow each key.
        string[] Rows() => [.. app.Visible().OfType<EditableResult>().Select(row => row.id)];
        Assert.Equal([Parameters.Nitrate, Parameters.PH], Rows());

        var order = TabRound();
        var nitrate = app.Find<EditableResult>("nitrate_Row").resultInputField;
        Assert.Contains<Control>(nitrate, order);
        while (focus != nitrate) Press(Key.Tab);
        Assert.True(nitrate.isFocused);
        // While the field is being edited, Left belongs to the text and the row stays. Escape ends
        // the editing, and only then does Left take the row out.
        Press(Key.Left);
        Assert.Equal([Parameters.Nitrate, Parameters.PH], Rows());
        Press(Key.Escape);
        Press(Key.Left);
        Assert.Equal([Parameters.PH], Rows());

        // Over a row the arrow does the same, where the pointer is.
        app.stage.pointer.Move(app.Find("ph_level_Row").screenCenter);
        // Right leaves the row alone, so the removal that follows is due to Left.
        Press(Key.Right);
        Assert.Equal([Parameters.PH], Rows());
        Press(Key.Left);
        Assert.Empty(Rows());

        while (focus?.FindAll<Label>().Any(label => label.plainText == app.T("Werte wählen")) != true) Press(Key.Tab);
        Press(Key.Enter);
        // The header lies over the chooser's scrim, as it does for a tap.
        var (chooser, header) = (app.Find("ParameterChooser"), HeaderController.instance.header);
        Assert.All(TabRound(), control => Assert.True(control.IsInside(chooser) || control.IsInside(header), $"{control} lies behind the chooser"));
        var nitrateSwitch = app.Find<ParamElement>("nitrate_Switch").toggle;
        while (focus?.IsInside(app.Find("nitrate_Switch")) != true) Press(Key.Tab);
        Press(Key.Space);
        Assert.True(nitrateSwitch.isOn);
        while (focus?.FindAll<Label>().Any(label => label.plainText == app.T("Fertig")) != true) Press(Key.Tab);
        Press(Key.Enter);
        // Only the parameter switched on in the chooser comes back; pH, taken out by the arrow,
        // stays out.
        Assert.Equal([Parameters.Nitrate], Rows());
    }
}
