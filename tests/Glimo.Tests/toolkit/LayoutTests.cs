/*
 * Checks layout, text wrapping, drawing and hit testing by building small element trees and
 * reading back sizes, pixels and raycasts. xUnit makes a new instance for each test, so no test
 * sees another's TestStage, whose canvas starts at 1000 by 1000 units with y counted upwards.
 * Sizes are read straight after a change with no Step between, so they must be right without
 * waiting for a frame.
 */
namespace Glimo.Tests;

public class LayoutTests
{
    readonly TestStage screen = new();

    [Fact]
    public void A_row_shares_what_is_left_among_its_flexible_children_and_skips_inactive_ones()
    {
        Element fixedOne = new Box().Size(100, 40), one = new Box().Flex(), three = new Box().Flex(3);
        screen.Show(new Row(gap: 10) { fixedOne, one, three }.Padding(40).DockTop());
        // Padding takes 80 of the 1000, two gaps 20 and the fixed box 100, which leaves 800 to
        // split 1 to 3.
        Assert.Equal((200, 600), (one.width, three.width));

        fixedOne.shown = false;
        // The hidden box gives up its gap as well as its width: (920 - 10) / 4 = 227.5.
        Assert.Equal(227.5f, one.width);
    }

    [Fact]
    public void A_column_runs_down_from_the_top_and_squeezes_only_what_may_shrink()
    {
        Element head = new Box().Height(300), list = new ScrollRect(new Box().Height(5000)), foot = new Box().Height(100);
        screen.Show(new Column { head, list, foot });
        Assert.Equal((new Vector2(0, 700), new Vector2(1000, 1000)), head.BoundsIn(screen.canvas));
        Assert.Equal((600, 100), (list.height, foot.height));
    }

    [Fact]
    public void Text_wraps_to_its_column_and_a_hidden_page_already_knows_its_sizes()
    {
        var label = new Label("one two three four five six seven eight nine ten");
        var column = new Column { label }.Width(900).At(Anchor.Top);
        var page = screen.Show(new Element { column }.Hidden());
        var oneLine = label.height;

        column.width = 300;

        Assert.Equal(1000, page.width);
        Assert.InRange(column.height / oneLine, 2.9, 4.1);
    }

    [Fact]
    public void The_canvas_scales_by_height_and_transforms_apply_about_the_pivot()
    {
        // The canvas keeps its height of 1000, so a screen 500 high means a scale of 0.5. The box
        // centre, at 1200, 500 on the canvas, is then at 600, 250 on the screen.
        screen.stage.screen = new(1000, 500, 160, 500);
        var box = screen.Show(new Box().Size(400, 100).At(Anchor.Center, x: 200));
        box.rotation = new(0, 0, 90);

        Assert.Equal(new Vector2(2000, 1000), screen.canvas.size);
        Assert.Equal(new Vector2(600, 250), box.screenCenter);
        // Turned, the box covers x 575 to 625 and y 150 to 350 on the screen. Unturned it would
        // reach x = 700, and the second point would hit it.
        Assert.Single(screen.stage.eventSystem.Raycast(new(600, 340)));
        Assert.Empty(screen.stage.eventSystem.Raycast(new(690, 250)));
    }

    [Fact]
    public void Opacity_multiplies_clipping_cuts_and_a_canvas_that_is_off_is_neither_drawn_nor_hit()
    {
        var white = new Box(Color.White).Size(400).At(Anchor.BottomLeft).With(box => box.alpha = 0.5f);
        var group = screen.Show(new Element { white }.Size(200).At(Anchor.BottomLeft).Clipped().OwnCanvas().With(element => element.alpha = 0.5f));
        // Box and group each let half through, 0.5 × 0.5 = 0.25 over black; x = 300 is within the
        // box but beyond the group's 200.
        Assert.Equal(0.25, screen.Screenshot().GetPixel(100, 100).r, 0.01);
        Assert.Equal(Color.Black, screen.Screenshot().GetPixel(300, 100));

        group.shown = false;

        // Hiding an element that has its own canvas leaves its children active, so drawing and
        // raycasts must heed the canvas itself.
        Assert.True(white.activeInHierarchy);
        Assert.Equal(Color.Black, screen.Screenshot().GetPixel(100, 100));
        Assert.Empty(screen.stage.eventSystem.Raycast(new(100, 100)));
    }

    [Fact]
    public void Only_a_visible_change_draws_a_frame()
    {
        Label shown = screen.Show(new Label("a")), hidden = screen.Show(new Label("b").Hidden());
        var before = screen.drawnFrames;

        (shown.text, hidden.text) = ("a", "changed");
        screen.Step(10);
        Assert.Equal(before, screen.drawnFrames);

        shown.text = "changed";
        screen.Step(10);
        Assert.Equal(before + 1, screen.drawnFrames);
    }

    [Fact]
    public void A_label_shrinks_before_it_cuts_its_text_off()
    {
        var label = screen.Show(new Label("Karbonathärte").Lines(1).Width(220).At(Anchor.Center));
        Assert.True(label.isCramped);
        label.minFontSize = 24;
        Assert.False(label.isCramped);
    }
}
