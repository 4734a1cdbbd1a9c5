namespace Glimo.Tests;

public class RoutineTests
{
    readonly TestStage screen = new();
    readonly List<string> story = [];

    [Fact]
    public void A_routine_runs_at_once_and_stopping_it_stops_what_it_awaits()
    {
        async Task Inner()
        {
            story.Add("began");
            await Frame.Seconds(1);
            story.Add("one second");
            await Frame.Seconds(1);
            story.Add("two seconds");
        }
        var routine = Routine.Start(async () => await Inner());
        Assert.Equal(["began"], story);
        screen.Step(59);
        Assert.Single(story);
        screen.Step();
        routine.Stop();
        screen.Wait(2);
        Assert.Equal(["began", "one second"], story);
    }

    [Fact]
    public void A_fault_is_logged_and_ends_only_its_routine()
    {
        Routine.Start(async () => await Frame.Background<int>(() => throw new InvalidOperationException("boom")));
        var thread = Environment.CurrentManagedThreadId;
        Routine.Start(async () => story.Add($"{await Frame.Background(() => 7)} {Environment.CurrentManagedThreadId == thread}"));

        Assert.Contains("boom", Assert.ThrowsAny<Exception>(() => screen.Step()).Message);
        Assert.Equal(["7 True"], story);
    }

    [Fact]
    public void A_frame_runs_answers_input_updates_routines_drawing_and_its_end_in_that_order()
    {
        screen.stage.scenes.Define("scene", () => [new First(story), new Second(story)]);
        screen.Show(new Button(() => story.Add("input")));
        screen.stage.pointer.Press(new(5));
        screen.Step();
        screen.stage.scenes.Load("scene");
        Routine.Start(async () =>
        {
            await Frame.Next();
            story.Add("routine");
            await Frame.End();
            story.Add("end");
        });
        screen.stage.pointer.Release(new(5));
        screen.stage.Post(() => story.Add("answer"));

        screen.stage.Step(Driver.FrameTime, () => story.Add("draw"));

        Assert.Equal(["second is there", "answer", "input", "start", "update", "routine", "draw", "end"], story);
        screen.stage.scenes.Unload("scene");
        Assert.Null(Second.existing);
    }

    [Fact]
    public void A_controller_registers_once_and_again_only_after_its_scene_is_gone()
    {
        screen.stage.scenes.Define("scene", () => [new Second(story)]);
        screen.stage.scenes.Load("scene");
        var first = Second.instance;

        Assert.Contains("Second", Assert.Throws<InvalidOperationException>(() => new Second(story)).Message);
        Assert.Same(first, Second.instance);
        screen.stage.scenes.Unload("scene");
        screen.stage.scenes.Load("scene");
        Assert.NotSame(first, Second.instance);
    }

    sealed class First(List<string> story) : Controller<First>
    {
        protected override void Awake() => story.Add(Second.existing == null ? "second is missing" : "second is there");
        protected override void Update() => story.Add("update");
    }

    sealed class Second(List<string> story) : Controller<Second>
    {
        protected override void Start() => story.Add("start");
    }
}
