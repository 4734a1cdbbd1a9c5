/*
 * Checks how routines, input locks, controllers and frames work together on a TestStage. A routine
 * runs inside Routine.Start up to its first wait, and goes on only when the stage steps, so each
 * test first sets things up and then moves time with Step or Wait. What happens is added to a
 * shared story, and comparing that with a list checks the order too. Unexpected faults come out as
 * exceptions from Step, which is where the tests catch them.
 */
namespace Glimo.Tests;

public class RoutineTests
{
    readonly TestStage screen = new();
    /// <summary>
    /// Controllers and routines of one test append to this same list, so their entries interleave
    /// in the order they ran.
    /// </summary>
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
        // A second is 60 steps: after 59 the routine still waits, and the next one lets it go on.
        screen.Step(59);
        Assert.Single(story);
        screen.Step();
        routine.Stop();
        // Long enough for the second wait to have ended, had stopping the outer routine not
        // stopped Inner as well.
        screen.Wait(2);
        Assert.Equal(["began", "one second"], story);
    }

    [Fact]
    public void A_fault_is_logged_and_ends_only_its_routine()
    {
        Routine.Start(async () => await Frame.Background<int>(() => throw new InvalidOperationException("boom")));
        var thread = Environment.CurrentManagedThreadId;
        // The second routine shows that the first one's fault did not end it, and that code after
        // a background wait is back on the thread that started the routine.
        Routine.Start(async () => story.Add($"{await Frame.Background(() => 7)} {Environment.CurrentManagedThreadId == thread}"));

        Assert.Contains("boom", Assert.ThrowsAny<Exception>(() => screen.Step()).Message);
        Assert.Equal(["7 True"], story);
    }

    public static TheoryData<string> Endings => ["end", "fault", "stop"];

    [Theory, MemberData(nameof(Endings))]
    public void The_routine_that_locked_input_last_releases_it_when_it_ends_however_it_ends(string ending)
    {
        var input = screen.stage.eventSystem;
        // Lets the fault of the "fault" case be collected in expectedFaults; other faults still
        // fail the test.
        screen.isExpected = fault => fault.Message == "at the wait";
        var first = Routine.Start(async () =>
        {
            input.Lock();
            await Frame.Seconds(10);
        });
        var second = Routine.Start(async () =>
        {
            input.Lock();
            await Frame.Seconds(ending == "end" ? 1 : 10);
            story.Add("after the wait");
        });
        // The second routine took the lock over, so the end of the first must not release it.
        first.Stop();
        Assert.Same(second, input.lockedBy);
        Assert.False(input.enabled);

        if (ending == "fault") second.Fail(new InvalidOperationException("at the wait"));
        if (ending == "stop") second.Stop();
        // Only the "end" case has to wait out its second; after a fault or a stop the lock must be
        // free well before the ten seconds are over.
        screen.Wait(ending == "end" ? 1 : 0.1f);

        Assert.Equal((true, false, ending == "end"), (input.enabled, second.isRunning, story.Contains("after the wait")));
        Assert.Equal(ending == "fault" ? 1 : 0, screen.expectedFaults.Count);
    }

    [Fact]
    public void Input_locked_twice_is_freed_by_one_unlock_and_a_lock_outside_a_routine_is_a_fault()
    {
        var input = screen.stage.eventSystem;
        // Both lock before Start returns, since Lock has no wait before it, and both stay alive in
        // their long wait.
        var (holder, other) = (Routine.Start(() => Lock(input)), Routine.Start(() => Lock(input)));
        input.Unlock();
        Assert.True(input.enabled);
        // This routine frees the input and locks it again, then stops the two earlier holders.
        // Their ends must not release a lock that is no longer theirs, so input is still off while
        // this one waits in its last Frame.Next.
        Routine.Start(async () =>
        {
            input.Lock();
            await Frame.Next();
            input.Unlock();
            input.Lock();
            holder.Stop();
            other.Stop();
            await Frame.Next();
        });
        screen.Step();
        Assert.False(input.enabled);

        // The call itself does not throw here; the fault comes out of the next Step.
        input.Lock();
        Assert.Contains("outside a routine", Assert.ThrowsAny<Exception>(() => screen.Step()).Message);
    }

    static async Task Lock(EventSystem input)
    {
        input.Lock();
        await Frame.Seconds(100);
    }

    [Fact]
    public void A_frame_runs_answers_input_updates_routines_drawing_and_its_end_in_that_order()
    {
        screen.stage.scenes.Define("scene", () => [new First(story), new Second(story)]);
        screen.Show(new Button(() => story.Add("input")));
        // Press and release must fall in different steps, so the press is handled here and the
        // click lands in the step under test.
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

        // The stage is stepped directly, not through the TestStage, so that drawing can be given
        // as a callback and leave its mark in the story.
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

        // A second instance is refused by the constructor, and the first must stay registered.
        Assert.Contains("Second", Assert.Throws<InvalidOperationException>(() => new Second(story)).Message);
        Assert.Same(first, Second.instance);
        screen.stage.scenes.Unload("scene");
        screen.stage.scenes.Load("scene");
        Assert.NotSame(first, Second.instance);
    }

    sealed class First(List<string> story) : Controller<First>
    {
        /// <summary>
        /// First comes before Second in the scene's list, yet finds it: both are constructed, and
        /// so registered, before Awake runs.
        /// </summary>
        protected override void Awake() => story.Add(Second.existing == null ? "second is missing" : "second is there");
        protected override void Update() => story.Add("update");
    }

    sealed class Second(List<string> story) : Controller<Second>
    {
        protected override void Start() => story.Add("start");
    }
}
