/*
 * Checks the timing, stopping and bookkeeping of tasks started through Runner. Each start method
 * returns a RunInfo, whose routine runs on one kept host component and is driven by the host's
 * frames. Repeating tasks and lerps make their first call before the start method returns, while
 * delays wait for a later frame. Started tasks enter Runner.registry unless told to skip it;
 * StopAll empties that list, but a task that finishes by itself stays in it.
 */
using TwoTurns.Game;
using TwoTurns.Host;

namespace TwoTurns.Tests;

public class RunnerTests
{
    [Theory]
    [InlineData(0f, 1)]
    [InlineData(0.25f, 3)]
    [InlineData(1f, 10)]
    public void Delay_never_calls_back_inside_the_call_and_waits_game_time(float seconds, int callFrame)
    {
        using var host = new HeadlessHost();
        int calls = 0;
        Runner.Delay(seconds, () => calls++);
        Assert.Equal(0, calls);
        // Runs up to the frame before the due one. For 0.25 s that is two frames, or 0.2 s, and
        // the third frame reaches 0.3 s.
        host.Frames(callFrame - 1, 0.1f);
        Assert.Equal(0, calls);
        host.Step(0.1f);
        Assert.Equal(1, calls);
        host.RunFor(1f);
        Assert.Equal(1, calls);
    }

    [Fact]
    public void Repeat_update_and_fixed_update_call_once_before_returning()
    {
        using var host = new HeadlessHost();
        int repeat = 0, update = 0, fixedSteps = 0;
        Runner.Repeat(0.1f, () => repeat++);
        Runner.Update(() => update++);
        Runner.FixedUpdate(() => fixedSteps++);
        Assert.Equal((1, 1, 1), (repeat, update, fixedSteps));

        host.Frames(10, 0.05f); // 0.5 s: 25 fixed steps, a repeat every other frame
        // Each count includes the one call made at the start: 1 + 10 frames, 1 + 25 fixed steps
        // and 1 + 5 repeats.
        Assert.Equal(11, update);
        Assert.Equal(26, fixedSteps);
        Assert.Equal(6, repeat);
    }

    [Fact]
    public void Repeat_period_is_rounded_up_to_whole_frames()
    {
        using var host = new HeadlessHost();
        var times = new List<double>();
        Runner.Repeat(0.25f, () => times.Add(Time.timeAsDouble));
        host.Frames(12, 0.1f);
        // Each wait starts at the call, so 0.25 s becomes 0.3 s.
        Assert.Equal(new[] { 0, 0.3, 0.6, 0.9, 1.2 }, times.Select(t => Math.Round(t, 3)));
    }

    [Fact]
    public void WaitCondition_calls_at_once_when_it_holds_and_otherwise_in_the_first_frame_it_does()
    {
        using var host = new HeadlessHost();
        int now = 0;
        // A condition that already holds is served inside the call, so the routine has ended
        // before any frame is stepped.
        var done = Runner.WaitCondition(() => true, () => now++);
        Assert.Equal(1, now);
        Assert.True(done.routineHandle!.isDone);

        bool open = false;
        int later = 0;
        Runner.WaitCondition(() => open, () => later++);
        host.Frames(3);
        Assert.Equal(0, later);
        open = true;
        host.Step();
        // Further frames with the condition still true must not call again.
        host.Frames(3);
        Assert.Equal(1, later);
    }

    [Fact]
    public void DelayOneFrame_calls_in_the_next_frame()
    {
        using var host = new HeadlessHost();
        int calls = 0;
        Runner.DelayOneFrame(() => calls++);
        Assert.Equal(0, calls);
        host.Step();
        Assert.Equal(1, calls);
        host.Frames(3);
        Assert.Equal(1, calls);
    }

    [Fact]
    public void Lerp_reports_progress_from_the_previous_frame_delta_and_ends_with_exactly_one_final_call()
    {
        using var host = new HeadlessHost();
        // Sets the frame delta before the lerp starts, because its first advance uses the delta of
        // the frame before.
        host.Step(0.25f);
        var calls = new List<(float p, bool end)>();
        Runner.Lerp(1.5f, (p, end) => calls.Add((p, end)));
        Assert.Equal(new[] { (0f, false) }, calls);
        // Each frame adds 0.25 / 1.5 = 1/6. Five frames report up to 5/6, the sixth makes the
        // single (1, true) call, and the other four must stay silent.
        host.Frames(10, 0.25f);
        var expected = new[] { 0f, 1 / 6f, 2 / 6f, 3 / 6f, 4 / 6f, 5 / 6f }.Select(p => (p, false)).Append((1f, true));
        Assert.Equal(expected.Select(c => (MathF.Round(c.Item1, 4), c.Item2)), calls.Select(c => (MathF.Round(c.p, 4), c.end)));
    }

    [Fact]
    public void Lerp_applies_its_curve_and_a_zero_duration_ends_on_the_next_frame()
    {
        using var host = new HeadlessHost();
        host.Step(0.5f);
        var eased = new List<float>();
        Runner.Lerp(1f, EasingFunction.QuadIn, (p, _) => eased.Add(p));
        host.Frames(3, 0.5f);
        // Linear progress is 0, 0.5 and 1; QuadIn squares the middle value to 0.25 and leaves the
        // ends alone.
        Assert.Equal(new[] { 0f, 0.25f, 1f }, eased);

        var instant = new List<(float, bool)>();
        // Even with no duration, the start is reported inside the call and the end only in the
        // next frame.
        Runner.Lerp(0f, (p, end) => instant.Add((p, end)));
        host.Step();
        host.Step();
        Assert.Equal(new[] { (0f, false), (1f, true) }, instant);
    }

    [Fact]
    public void Stopped_tasks_never_call_again_and_a_stopped_lerp_makes_no_final_call()
    {
        using var host = new HeadlessHost();
        int delayCalls = 0;
        bool ended = false;
        var delay = Runner.Delay(0.5f, () => delayCalls++);
        // The |= keeps a final call on record even if others were to follow it.
        var lerp = Runner.Lerp(1f, (_, end) => ended |= end);
        host.RunFor(0.3f);
        delay.Stop();
        lerp.Stop();
        host.RunFor(2f);
        Assert.Equal(0, delayCalls);
        Assert.False(ended);

        var done = Runner.Delay(0.1f, () => delayCalls++);
        host.RunFor(0.5f);
        // Stopping a finished task, even twice, must neither throw nor call back again.
        done.Stop();
        done.Stop();
        Assert.Equal(1, delayCalls);
    }

    [Fact]
    public void StopAll_stops_and_forgets_registered_tasks_but_not_skip_add_ones()
    {
        using var host = new HeadlessHost();
        int registered = 0, skipped = 0;
        var a = Runner.Repeat(0.1f, () => registered++);
        var b = Runner.Delay(0.5f, () => registered++);
        // Left out of the registry, so StopAll cannot reach it and it fires at 0.5 s as usual.
        var c = Runner.Delay(0.5f, () => skipped++, skipAddToList: true);
        Assert.Equal(new[] { a, b }, Runner.registry);
        Assert.True(c.IsSkipAdd());

        Runner.StopAll();
        Assert.Empty(Runner.registry);
        host.RunFor(1f);
        Assert.Equal(1, registered); // the repeat's first call, made at once
        Assert.Equal(1, skipped);
    }

    [Fact]
    public void Registration_follows_start_for_unknown_kinds_restarts_and_double_starts()
    {
        using var host = new HeadlessHost();
        // Creates the host component that currentHost returns; a RunInfo built by hand needs it.
        Runner.CreateInstanceIfNot();
        var hostComponent = Runner.currentHost!;

        var unknown = new RunInfo(hostComponent).SetType((RunInfoType)42).SetCallback(() => throw new Exception("ran"));
        // A kind with no routine of its own starts nothing and leaves the handle null, yet the
        // task is still registered. The callback would throw if it ran.
        unknown.Start();
        Assert.Null(unknown.routineHandle);
        Assert.Contains(unknown, Runner.registry);

        // Stop clears the parameterless callback, so a restart waits and ends without it.
        int calls = 0;
        var restarted = Runner.Delay(0.1f, () => calls++);
        restarted.Stop();
        restarted.Start();
        host.RunFor(0.5f);
        Assert.Equal(0, calls);
        Assert.True(restarted.routineHandle!.isDone);

        // A second start runs a second routine; the handle names the newer one.
        var twice = new RunInfo(hostComponent).SetType(RunInfoType.Update).SetCallback(() => calls++);
        twice.Start();
        var first = twice.routineHandle;
        twice.Start();
        Assert.NotSame(first, twice.routineHandle);
        // Each Start adds an entry, so one task can stand in the registry twice.
        Assert.Equal(2, Runner.registry.Count(t => t == twice));
        host.Step();
        // Both starts call once at once, and the step lets both routines call again: 2 + 2 = 4.
        Assert.Equal(4, calls);
        // Stop acts through the current handle, so the older routine is out of its reach and adds
        // the fifth call.
        twice.Stop();
        host.Step();
        Assert.Equal(5, calls); // only the newer routine stopped
    }

    [Fact]
    public void A_task_that_ends_by_itself_lets_go_of_its_callbacks_but_stays_registered()
    {
        using var host = new HeadlessHost();
        var delay = Runner.Delay(0.1f, () => { });
        var wait = Runner.WaitCondition(() => true, () => { });
        var lerp = Runner.Lerp(0.1f, (_, _) => { });
        host.RunFor(0.5f);
        // The three kinds fill different slots: delay a callback, wait a condition as well, lerp
        // its own callback. All slots must be null after the end, so a registered task no longer
        // holds what its callbacks captured.
        foreach (var t in new[] { delay, wait, lerp })
        {
            Assert.Null(t.callback);
            Assert.Null(t.condition);
            Assert.Null(t.lerpCallback);
            Assert.Contains(t, Runner.registry);
        }
    }

    [Fact]
    public void Tasks_run_on_across_a_scene_load_on_one_kept_host()
    {
        using var host = new HeadlessHost();
        Engine.RegisterScene("A", () => new SceneObject("thing"));
        Engine.LoadSceneNow("A");
        int calls = 0;
        Runner.Delay(0.5f, () => calls++);
        var runner = Runner.currentHost!;
        Assert.Equal("Runner", runner.name);
        // Destroys the scene's objects while the delay is pending; the runner is kept, so the
        // delay still fires.
        Engine.ReloadCurrentScene();
        host.RunFor(1f);
        Assert.Equal(1, calls);
        Assert.True(runner.IsAlive());
        // A null callback is accepted, and the new task reuses the living host instead of making
        // another.
        Runner.Delay(0.1f, null);
        Assert.Same(runner, Runner.currentHost);
    }

    [Fact]
    public void A_throwing_callback_is_logged_and_the_repeat_goes_on()
    {
        using var host = new HeadlessHost();
        int calls = 0;
        // The first call happens inside Repeat, so its exception must be caught there too and not
        // reach the test.
        Runner.Repeat(0.1f, () =>
        {
            calls++;
            throw new InvalidOperationException("boom");
        });
        host.RunFor(0.35f, 0.05f);
        // One call at the start, then one each at 0.1, 0.2 and 0.3 s; the next would be due after
        // the 0.35 s run.
        Assert.Equal(4, calls);
        Assert.Contains(Log.Errors, e => e.Contains("boom"));
    }
}
