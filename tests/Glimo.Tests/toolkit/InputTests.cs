/*
 * Drives a TestStage with simulated pointer, wheel and keyboard input and checks how buttons,
 * scrollers, fields, switches and sliders respond. Most tests show an element, send input, let
 * frames pass and then compare the element's state or the list of what was heard. That list is
 * filled by button actions and listeners in the order they run, so one comparison checks both the
 * number and the order of the calls. The test framework makes a new instance for each case, which
 * gives each its own stage and an empty list.
 */
namespace Glimo.Tests;

public class InputTests
{
    /// <summary>
    /// The expected scroll positions below rest on a stage 1000 wide and 1000 high, of which this
    /// is the centre.
    /// </summary>
    static readonly Vector2 middle = new(500, 500);

    readonly TestStage screen = new();
    readonly List<string> heard = [];

    /// <summary>
    /// The action is passed to the constructor, which makes it a wired one that RemoveAllListeners
    /// leaves in place.
    /// </summary>
    Button NamedButton(string name) => new Button(() => heard.Add(name)).Named(name);

    [Fact]
    public void Clicks_within_one_frame_all_arrive_and_none_while_input_is_off()
    {
        screen.Show(NamedButton("tap"));
        // Both clicks are queued before a frame runs; if only the latest pointer state were kept,
        // one would be lost.
        for (var i = 0; i < 2; i++)
        {
            screen.stage.pointer.Press(middle);
            screen.stage.pointer.Release(middle);
        }
        screen.Step(4);
        Assert.Equal(2, heard.Count);

        screen.stage.eventSystem.enabled = false;
        screen.TapAt(middle);
        // The pointer still registers the release, so it is the event system that withholds the
        // click.
        Assert.True(screen.stage.pointer.wentUp);
        Assert.Equal(2, heard.Count);
    }

    // A listener follows its press wherever the pointer goes, in the element's space, and hears nothing of a press that
    // came while input was off; a release under the lock still ends what the press began.
    [Fact]
    public void A_listener_follows_its_press_to_the_release_and_hears_no_press_while_input_is_off()
    {
        // Its corner lies at 400, 400, so the middle of the stage is 100, 100 in its own space.
        var area = screen.Show(new Box().Size(200).At(Anchor.BottomLeft, 400, 400));
        area.With(new PointerHandler
        {
            onDown = press => heard.Add($"down {press.PositionIn(area)}"),
            onDrag = drag => heard.Add($"drag {drag.PositionIn(area)}"),
            onUp = release => heard.Add($"up {release.accepted}"),
        });

        // Two frames give two drags, at 700 and 900 across, heard as 300 and 500. Both lie outside
        // the area, which is only 200 wide.
        screen.Drag(middle, new(900, 500), seconds: 2 * TestStage.FrameTime);
        screen.stage.eventSystem.enabled = false;
        screen.TapAt(middle);
        screen.stage.eventSystem.enabled = true;
        screen.stage.pointer.Press(middle);
        screen.Step();
        screen.stage.eventSystem.enabled = false;
        screen.stage.pointer.Release(middle);
        screen.Step();

        Assert.Equal(["down <100, 100>", "drag <300, 100>", "drag <500, 100>", "up True", "down <100, 100>", "up False"], heard);
    }

    [Fact]
    public void The_front_element_takes_the_tap_and_wired_actions_outlive_added_ones()
    {
        // The element shown last lies in front. The raycast lists both, front first, but only the
        // front one can be tapped.
        var (back, front) = (screen.Show(NamedButton("back")), screen.Show(NamedButton("wired")));
        front.onClick.AddListener(() => heard.Add("old"));
        front.onClick.RemoveAllListeners();
        front.onClick.AddListener(() => heard.Add("new"));

        screen.TapAt(middle);

        Assert.Equal(["wired", "new"], heard);
        Assert.Equal(["wired", "back"], screen.stage.eventSystem.Raycast(middle).Select(hit => hit.name));
        Assert.False(screen.CanTap(back));
    }

    /// <summary>
    /// The larger part of the movement decides which scroller moves, and the 40 in the other
    /// direction is dropped. The row has 3000 - 1000 = 2000 to scroll, so 300 gives 0.15. The page
    /// has 900 + 2000 - 1000 = 1900 and starts at 1, its top, so 300 leaves about 0.84.
    /// </summary>
    [Theory]
    [InlineData(-300, 40, true)]
    [InlineData(-40, 300, false)]
    public void A_drag_cancels_the_tap_and_moves_the_scroller_of_its_direction(float dx, float dy, bool movesRow)
    {
        var row = new ScrollRectChild(NamedButton("tap").Size(3000, 900));
        var page = screen.Show(new ScrollRect(new Column { row, new Box().Height(2000) }));

        screen.Drag(middle, middle + new Vector2(dx, dy), hold: 0.5f);

        Assert.Empty(heard);
        Assert.Equal(movesRow ? 300 / 2000.0 : 0, row.horizontalNormalizedPosition, 0.001);
        Assert.Equal(movesRow ? 1 : 1 - 300 / 1900.0, page.verticalNormalizedPosition, 0.001);
    }

    [Fact]
    public void The_wheel_scrolls_the_page_over_a_slider_and_a_sideways_wheel_scrolls_the_slider()
    {
        var row = new ScrollRectChild(new Box().Size(3000, 900));
        var page = screen.Show(new ScrollRect(new Column { row, new Box().Height(9000) }));

        screen.Wheel(row, -1);
        // The row stays at its start although the wheel turned over it, while the page leaves its
        // top, which is 1.
        Assert.Equal((0, true), (row.horizontalNormalizedPosition, page.verticalNormalizedPosition < 1));

        screen.WheelSideways(row, 1);
        Assert.True(row.horizontalNormalizedPosition > 0);
    }

    [Fact]
    public void A_flick_glides_on_and_the_wheel_passes_outwards_at_the_end()
    {
        // Only 1000 - 900 = 100 can be scrolled here, so one turn of the wheel reaches the end and
        // the next one moves the page.
        var inner = new ScrollRect(new Box().Height(1000)).Height(900);
        var page = screen.Show(new ScrollRect(new Column { inner, new Box().Height(9000) }));
        screen.Wheel(inner, -1);
        Assert.Equal((0, 1), (inner.verticalNormalizedPosition, page.verticalNormalizedPosition));
        screen.Wheel(inner, -1);
        Assert.True(page.verticalNormalizedPosition < 1);

        // The drag starts beneath the inner scroller, so the page takes it. With 8900 to scroll,
        // the 0.05 below means that it glides on by more than 445 after the release.
        screen.Drag(new(500, 50), new(500, 400), seconds: 0.1f);
        var released = page.verticalNormalizedPosition;
        screen.Wait(3);
        Assert.True(page.verticalNormalizedPosition < released - 0.05);
        Assert.Equal(Vector2.Zero, page.velocity);
    }

    [Fact]
    public void Content_that_rests_at_the_right_grows_to_the_left_without_moving()
    {
        var newest = new Box().Size(1500, 1000);
        // The reversed row puts the later box to the left of the newest one.
        var view = screen.Show(new ScrollRect(new Row { newest }.With(row => row.reversed = true), horizontal: true).With(v => v.restsAtRight = true));
        screen.Drag(middle, middle + new Vector2(200, 0), hold: 0.5f);
        var before = newest.screenCenter;

        view.Add(new Box().Size(700, 1000));

        Assert.Equal(before, newest.screenCenter);
        // The 200 dragged away from the right edge stay 200, but the range grows from 1500 - 1000
        // = 500 to 2200 - 1000 = 1200, so the position goes from 0.6 to about 0.83.
        Assert.Equal(1 - 200 / 1200.0, view.horizontalNormalizedPosition, 0.001);
    }

    [Fact]
    public void A_field_edits_by_whole_characters_and_keeps_a_password_off_the_clipboard()
    {
        var field = screen.Show(new InputField().Named("field"));
        screen.Type("field", "ab🐟c\n");
        // From the end, Left steps over the c and Backspace removes the whole fish, two UTF-16
        // units. Shift and Home then select "ab", which is cut and pasted behind the c.
        screen.Press(Key.Left);
        screen.Press(Key.Backspace);
        screen.Press(Key.Home, shift: true);
        screen.Press(Key.Cut);
        screen.Press(Key.End);
        screen.Press(Key.Paste);
        // Text still being composed is displayed but is not yet part of the field's text.
        screen.stage.keyboard.Compose("さ");
        screen.Step();
        Assert.Equal(("cab", "cabさ"), (field.text, field.displayedText));

        screen.Type("魚");
        field.isPassword = true;
        screen.Press(Key.SelectAll);
        screen.Press(Key.Copy);
        // The clipboard still holds the "ab" cut earlier, so copying from a password changed
        // nothing there.
        Assert.Equal(("cab魚", "••••", "ab"), (field.text, field.displayedText, screen.clipboard.text));
    }

    [Fact]
    public void A_field_that_accepts_only_some_texts_undoes_every_edit_that_would_leave_another()
    {
        var field = screen.Show(new InputField { accepts = text => text.All(char.IsAsciiDigit) && !text.StartsWith('0') }.Named("field"));
        field.onValueChanged.AddListener(text => heard.Add(text));
        screen.Type("field", "1");
        // The x is refused, then 0 and 3 make "10" and "103".
        foreach (var key in "x03") screen.Type($"{key}");
        // One bad character refuses the whole paste; the 4 does not get in alone.
        screen.clipboard.text = "4y";
        screen.Press(Key.Paste);
        screen.Press(Key.Home);
        // Deleting the 1 would leave "03", which starts with a zero, so removals are checked too.
        // Refused edits raise no change event.
        screen.Press(Key.Delete);
        Assert.Equal(("103", "103"), (field.text, field.displayedText));
        Assert.Equal(["1", "10", "103"], heard);
    }

    [Fact]
    public void Tab_moves_on_Enter_submits_and_a_field_is_left_before_a_button_acts()
    {
        InputField first = new InputField().Height(100), second = new InputField().Height(100);
        second.onSubmit.AddListener(text => heard.Add($"submit {text}"));
        first.onDeselect.AddListener(text => heard.Add($"left {text}"));
        // The hidden field lies between the two so that Tab has something to skip.
        screen.Show(new Column { first, new InputField().Hidden(), second, NamedButton("save").Height(100) });

        screen.Type(first, "1");
        screen.Press(Key.Tab);
        screen.Type("2");
        screen.Press(Key.Enter);
        screen.Type(first, "3");
        screen.Tap("save");

        // "left 3" comes before "save", so a button's action can rely on what the field's deselect
        // listener has done.
        Assert.Equal(["left 1", "submit 2", "left 3", "save"], heard);
    }

    [Fact]
    public void A_switch_reports_once_after_sliding_and_never_when_set_by_code()
    {
        var toggle = screen.Show(new Switch(Color.White, Color.Black, on => heard.Add($"{on}")));
        screen.TapAt(middle);
        // The second tap comes before the slide has ended and adds no report of its own.
        screen.TapAt(middle);
        Assert.Empty(heard);
        screen.Wait(0.5f);
        toggle.SetIsOnWithoutNotify(false);
        screen.Wait(0.5f);
        Assert.Equal(["True"], heard);
    }

    [Fact]
    public void A_slider_follows_the_pointer_within_its_range()
    {
        var slider = screen.Show(new Slider(0, 10) { wholeNumbers = true });
        // Slightly right of the centre, the value still comes out as 5, because only whole numbers
        // are allowed.
        screen.TapAt(new(520, 500));
        Assert.Equal(5, slider.value);
        // The pointer ends far beyond the stage; the value stops at 10 and the release ends the
        // hold.
        screen.Drag(middle, new(2000, 900));
        Assert.Equal((10, false), (slider.value, slider.isHeld));
    }

    /// <summary>
    /// Control characters and direction overrides are dropped, while tabs and line breaks become
    /// one space each, with \r\n counting as one break. The limit counts UTF-16 units but cuts only
    /// between whole characters: the thumb with its skin tone takes 4, so after "abc" it does not
    /// fit into 5. The field then counts as full although it holds fewer units than the limit, as
    /// with "x" at a limit of 3.
    /// </summary>
    [Theory]
    [InlineData("a\0b\u0007c", 100, "abc", false)]
    [InlineData("a\tb\nc\r\nd", 100, "a b c d", false)]
    [InlineData("a\u2028b\u2029c\u0085d", 100, "a b c d", false)]
    [InlineData("\u202Emoc.x\u2066y\u2069\u200Fz", 100, "moc.xy\u200Fz", false)]
    [InlineData("abcde", 5, "abcde", true)]
    [InlineData("abc👍🏽", 5, "abc", true)]
    [InlineData("👨‍👩‍👧x", 8, "👨‍👩‍👧", true)]
    [InlineData("xe\u0301\u0301\u0301", 3, "x", true)]
    public void A_field_holds_one_line_and_cuts_at_its_limit_between_whole_characters(string pasted, int limit, string held, bool isFull)
    {
        var field = screen.Show(new InputField { characterLimit = limit }.Named("field"));
        // Typed, a tab or a line feed is a key of its own and no text.
        foreach (var typing in pasted.Any(char.IsControl) ? [false] : new[] { true, false })
        {
            // Focuses the field and empties it, so that the second round does not add to the
            // first.
            screen.Type("field", "");
            if (typing) screen.Type(pasted);
            else
            {
                screen.clipboard.text = pasted;
                screen.Press(Key.Paste);
            }
            Assert.Equal((held, isFull), (field.text, field.isFull));
        }
        screen.Press(Key.Backspace);
        Assert.False(field.isFull);
    }

    [Fact]
    public void A_pasted_line_break_leaves_one_line_whose_ends_the_caret_reaches()
    {
        var field = screen.Show(new InputField().Named("field"));
        screen.clipboard.text = "a\u2028b";
        screen.Type("field", "");
        screen.Press(Key.Paste);
        // Were the break kept, Home and End could stop at the ends of one part instead of the
        // whole text.
        screen.Press(Key.Home);
        screen.Type("<");
        screen.Press(Key.End);
        screen.Type(">");
        Assert.Equal("<a b>", field.text);
    }

    // In a left-to-right line the right-to-left words around a number trade places, so the first word typed stands last.
    [Fact]
    public void The_selection_covers_the_selected_characters_where_right_to_left_text_puts_them()
    {
        var field = screen.Show(new InputField { fontSize = 60, color = Color.White, accentColor = new(0, 0, 1) }.Size(1000, 120).Named("field"));
        field.SetTextWithoutNotify("Ab אבג 123 דהו end");
        // Selects three characters from the given index and finds them by comparing screenshots
        // with and without the selection. The columns that differ are averaged to give its centre.
        float MeanSelectedX(int start)
        {
            screen.Tap(field);
            screen.Press(Key.Home);
            for (var i = 0; i < start; i++) screen.Press(Key.Right);
            for (var i = 0; i < 3; i++) screen.Press(Key.Right, shift: true);
            var selected = screen.Screenshot();
            field.Deselect();
            screen.Step();
            var plain = screen.Screenshot();
            var columns = Enumerable.Range(0, selected.width)
                .Where(x => Enumerable.Range(0, selected.height).Any(y => selected.GetPixel(x, y) != plain.GetPixel(x, y))).ToList();
            return (float)columns.Average();
        }
        // The first word is at 3 to 5, the number at 7 to 9 and the second word at 11 to 13 in the
        // text; on screen they run the other way round.
        var (first, digits, second) = (MeanSelectedX(3), MeanSelectedX(7), MeanSelectedX(11));
        Assert.True(second < digits && digits < first, $"{second} {digits} {first}");
    }

    [Fact]
    public void A_password_shows_a_bullet_for_each_character()
    {
        var field = screen.Show(new InputField { isPassword = true }.Named("field"));
        // Four characters as a reader sees them, though the accented e takes two units and the
        // family eight.
        screen.Type("field", "a🐠e\u0301👨‍👩‍👧");
        Assert.Equal("••••", field.displayedText);
        screen.Press(Key.Left);
        // Selects the e together with its accent, so the x replaces both and the count of bullets
        // stays at four.
        screen.Press(Key.Left, shift: true);
        screen.Type("x");
        Assert.Equal(("a🐠x👨‍👩‍👧", "••••"), (field.text, field.displayedText));
    }
}
