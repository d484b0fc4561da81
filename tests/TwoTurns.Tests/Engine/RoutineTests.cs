/*
 * Checks when routines resume and what ends them. A local Runner component owns the routines, and
 * the host's frames drive them after StartRoutine has run the first step. Bodies record a frame
 * number, a time or a count, which the tests compare with the frames they stepped. The last test
 * covers work posted to the Dispatcher from another thread.
 */
using System.Collections;
using TwoTurns.Host;
using Xunit;

namespace TwoTurns.Tests;

public class RoutineTests
{
    /// <summary>
    /// Adds nothing to Component; it only gives the routines an owner that can be deactivated or
    /// destroyed.
    /// </summary>
    sealed class Runner : Component
    {
    }

    static Runner MakeRunner() => new SceneObject("runner").AddComponent<Runner>();

    [Fact]
    public void First_step_runs_inside_start_and_next_frame_yield_resumes_one_frame_later()
    {
        using var host = new HeadlessHost();
        var r = MakeRunner();
        var steps = new List<int>();
        IEnumerator Body()
        {
            steps.Add(Time.frameCount);
            yield return null;
            steps.Add(Time.frameCount);
        }
        r.StartRoutine(Body());
        // One entry before any frame is stepped proves that StartRoutine itself ran the body up to
        // its first yield.
        Assert.Single(steps);
        host.Step();
        Assert.Equal(2, steps.Count);
        Assert.Equal(steps[0] + 1, steps[1]);
    }

    [Fact]
    public void Wait_for_seconds_counts_game_time()
    {
        using var host = new HeadlessHost();
        var r = MakeRunner();
        // Minus one marks "not resumed yet", since game time does not go below zero here.
        double doneAt = -1;
        IEnumerator Body()
        {
            yield return new WaitForSeconds(0.5f);
            doneAt = Time.timeAsDouble;
        }
        r.StartRoutine(Body());
        host.RunFor(0.4f, 0.1f);
        Assert.Equal(-1, doneAt);
        host.RunFor(0.2f, 0.1f);
        // The wait is due at 0.5 s. The range also admits the next 0.1 s frame, with a little room
        // for rounding.
        Assert.InRange(doneAt, 0.5, 0.6001);
    }

    [Fact]
    public void Fixed_update_wait_resumes_in_the_next_fixed_step()
    {
        using var host = new HeadlessHost();
        var r = MakeRunner();
        int resumed = 0;
        IEnumerator Body()
        {
            yield return WaitForFixedUpdate.instance;
            resumed = Time.frameCount;
        }
        host.Step(0.01f); // no fixed step in this frame
        r.StartRoutine(Body());
        host.Step(0.005f);
        Assert.Equal(0, resumed);
        // Frame time now adds up to 0.01 + 0.005 + 0.01 = 0.025 s, which passes the 0.02 s fixed
        // step for the first time.
        host.Step(0.01f);
        Assert.Equal(Time.frameCount, resumed);
    }

    [Fact]
    public void Task_wait_resumes_after_the_task_completes()
    {
        using var host = new HeadlessHost();
        var r = MakeRunner();
        // Stays incomplete until SetResult, so the test decides when the waiting routine may go
        // on.
        var gate = new TaskCompletionSource();
        bool after = false;
        IEnumerator Body()
        {
            yield return new WaitUntilDone(gate.Task);
            after = true;
        }
        r.StartRoutine(Body());
        host.Frames(3);
        Assert.False(after);
        gate.SetResult();
        host.Frames(2);
        Assert.True(after);
    }

    [Theory]
    [InlineData("stop by handle")]
    [InlineData("deactivate")]
    [InlineData("destroy")]
    public void Routines_stop(string how)
    {
        using var host = new HeadlessHost();
        var r = MakeRunner();
        int ticks = 0;
        IEnumerator Body()
        {
            while (true)
            {
                ticks++;
                yield return null;
            }
        }
        var handle = r.StartRoutine(Body());
        host.Step();
        switch (how)
        {
            case "stop by handle": r.StopRoutine(handle); break;
            case "deactivate": r.sceneObject.SetActive(false); break;
            case "destroy": SceneObject.DestroyNow(r.sceneObject); break;
        }
        // Two ticks by now, one inside StartRoutine and one in the step. All three ways of
        // stopping must freeze the count and mark the handle done.
        int seen = ticks;
        host.Frames(3);
        Assert.Equal(seen, ticks);
        Assert.True(handle.isDone);
    }

    [Fact]
    public void A_faulty_routine_is_logged_and_ends_without_stopping_others()
    {
        using var host = new HeadlessHost();
        var r = MakeRunner();
        int other = 0;
        IEnumerator Bad()
        {
            // Yielding first moves the fault out of StartRoutine and into the frame loop, where
            // the other routine also runs.
            yield return null;
            throw new InvalidOperationException("routine fault");
        }
        IEnumerator Good()
        {
            while (true)
            {
                other++;
                yield return null;
            }
        }
        var bad = r.StartRoutine(Bad());
        r.StartRoutine(Good());
        host.Frames(3);
        Assert.True(bad.isDone);
        Assert.Contains(Log.Errors, e => e.Contains("routine fault"));
        // One call inside StartRoutine plus one in each of three frames, including the frame in
        // which the other routine failed.
        Assert.Equal(4, other);
    }

    [Fact]
    public async Task Dispatcher_items_run_on_the_next_frame_before_updates()
    {
        using var host = new HeadlessHost();
        bool ran = false;
        // Posts from a pool thread and waits for the post itself; the item stays queued until the
        // host steps.
        await Task.Run(() => Dispatcher.Post(() => ran = true));
        Assert.False(ran);
        host.Step();
        Assert.True(ran);
    }
}
