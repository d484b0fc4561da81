/*
 * Checks single tweens: end values, delay, loops, kills, lost targets, callbacks and value tweens,
 * and at the end that a sequence keeps time with Runner.Delay. Each test creates a HeadlessHost,
 * starts tweens on fresh scene objects or local variables, and steps the clock by chosen frame
 * lengths. Counters raised in OnComplete show whether and how often a tween completed. Comparisons
 * without a precision are deliberate: an ended tween must sit exactly on its end value.
 */
using System.Numerics;
using TwoTurns.Game;
using TwoTurns.Host;

namespace TwoTurns.Tests;

public class TweenTests
{
    static Transform MakeTransform(string name = "target") => new SceneObject(name).transform;

    /// <summary>
    /// The frames run from much shorter than the 0.5 s tween, through exactly its length, to four
    /// times it. OutBack overshoots on the way, so the exact end value also shows that no overshoot
    /// remains.
    /// </summary>
    [Theory]
    [InlineData(1f / 60f)]
    [InlineData(1f / 30f)]
    [InlineData(0.5f)]
    [InlineData(2f)]
    public void Any_frame_length_reaches_the_same_end_with_exactly_one_completion(float frame)
    {
        using var host = new HeadlessHost();
        var t = MakeTransform();
        int completions = 0;
        var samples = new List<float>();
        t.DOScale(3f, 0.5f).SetEase(Ease.OutBack).OnComplete(() =>
        {
            completions++;
            samples.Add(t.localScale.X);
        });
        host.RunFor(1f, frame);
        Assert.Equal(1, completions);
        Assert.Equal(new Vector3(3f), t.localScale);
        Assert.Equal(new[] { 3f }, samples); // the end value is in place when the completion runs
    }

    [Fact]
    public void Completes_in_the_first_frame_at_which_its_duration_has_passed()
    {
        using var host = new HeadlessHost();
        var t = MakeTransform();
        // Stays at -1 until the completion runs.
        double doneAt = -1;
        t.DOLocalMove(new Vector3(4, 0, 0), 0.3f).SetEase(Ease.Linear).OnComplete(() => doneAt = Time.timeAsDouble);
        host.Step(0.1f);
        Assert.Equal(4f / 3f, t.localPosition.X, 4);
        host.Step(0.1f);
        Assert.Equal(-1, doneAt);
        // This frame ends at 0.35 s, past the 0.3 s duration. The completion sees the time of the
        // frame, 0.35, not the exact moment the tween was due.
        host.Step(0.15f);
        Assert.Equal(0.35, doneAt, 5);
        Assert.Equal(4f, t.localPosition.X);
    }

    [Fact]
    public void Delay_holds_the_start_until_it_has_passed_and_the_start_value_is_read_then()
    {
        using var host = new HeadlessHost();
        var t = MakeTransform();
        t.DOLocalMove(new Vector3(10, 0, 0), 0.2f).SetEase(Ease.Linear).SetDelay(0.3f);
        host.Step(0.1f);
        t.localPosition = new Vector3(2, 0, 0); // moved during the delay: the tween leaves from here
        host.Step(0.2f);
        // The clock stands at 0.3 s, just as the delay ends, so the tween has not moved the target
        // yet.
        Assert.Equal(2f, t.localPosition.X, 4);
        host.Step(0.1f);
        // Halfway from 2 to 10 is 6; a start value read at creation, 0, would give 5.
        Assert.Equal(6f, t.localPosition.X, 4);
        host.Step(0.1f);
        Assert.Equal(10f, t.localPosition.X);
    }

    /// <summary>
    /// One round takes 0.5 s from 1 to 2. At 0.75 s the second round is half done: 1.5 whether it
    /// restarts or runs back. An even number of yoyo rounds ends at the start value 1, an odd
    /// number at 2.
    /// </summary>
    [Theory]
    [InlineData(2, LoopType.Restart, 0.75f, 1.5f, 2f)]
    [InlineData(2, LoopType.Yoyo, 0.75f, 1.5f, 1f)]
    [InlineData(3, LoopType.Yoyo, 1.25f, 1.5f, 2f)]
    public void Finite_loops(int loops, LoopType type, float probeAt, float probeValue, float endValue)
    {
        using var host = new HeadlessHost();
        var t = MakeTransform();
        int completions = 0;
        t.DOScale(2f, 0.5f).SetEase(Ease.Linear).SetLoops(loops, type).OnComplete(() => completions++);
        host.RunFor(probeAt, 0.05f);
        Assert.Equal(probeValue, t.localScale.X, 3);
        host.RunFor(3f, 0.05f);
        Assert.Equal(endValue, t.localScale.X);
        Assert.Equal(1, completions);
    }

    [Fact]
    public void Kill_without_completing_stops_where_it_is_and_with_completing_jumps_to_the_end()
    {
        using var host = new HeadlessHost();
        var a = MakeTransform("a");
        var b = MakeTransform("b");
        // The callbacks add 1 and 10, so the sum tells which ran: 10 means b's once and a's not at
        // all.
        int completions = 0;
        var ta = a.DOScale(2f, 1f).SetEase(Ease.Linear).OnComplete(() => completions++);
        var tb = b.DOScale(2f, 1f).SetEase(Ease.Linear).OnComplete(() => completions += 10);
        host.RunFor(0.5f, 0.1f);
        ta.Kill();
        tb.Kill(complete: true);
        Assert.Equal(10, completions);
        Assert.Equal(2f, b.localScale.X);
        float stopped = a.localScale.X;
        host.RunFor(1f);
        // Both tweens have already ended, so asking for completion now must neither move a nor
        // call anything back.
        ta.Kill(true);
        tb.Kill(true);
        Assert.Equal(stopped, a.localScale.X);
        Assert.Equal(10, completions);
        Assert.False(ta.IsActive());
        Assert.Equal(0, Tweens.runningCount);
    }

    /// <summary>
    /// An inactive target makes no difference: its tween runs to the end and completes. A destroyed
    /// target ends its tweens, alone or in a sequence, without completion or logged error.
    /// </summary>
    [Fact]
    public void Tweens_ignore_an_inactive_target_and_die_silently_with_a_destroyed_one()
    {
        using var host = new HeadlessHost();
        var hidden = MakeTransform("hidden");
        hidden.sceneObject.SetActive(false);
        var doomed = MakeTransform("doomed");
        // The callbacks add 1, 10 and 100, so the final 1 shows that only the hidden target's
        // tween completed.
        int completions = 0;
        hidden.DOScale(0f, 0.2f).OnComplete(() => completions++);
        var seq = Tweens.Sequence().Append(doomed.DOScale(0f, 0.2f)).OnComplete(() => completions += 10);
        var lone = doomed.DOLocalMove(Vector3.One, 0.2f).OnComplete(() => completions += 100);
        host.Step(0.1f);
        SceneObject.DestroyNow(doomed.sceneObject);
        host.RunFor(0.5f);
        Assert.Equal(1, completions);
        Assert.Equal(Vector3.Zero, hidden.localScale);
        Assert.False(seq.IsActive());
        Assert.False(lone.IsActive());
        Assert.Empty(Log.Errors);
    }

    [Fact]
    public void A_throwing_completion_is_logged_and_other_tweens_go_on()
    {
        using var host = new HeadlessHost();
        var a = MakeTransform("a");
        var b = MakeTransform("b");
        // The exception must stay inside the tween update: it is logged, and b's tween, which has
        // 0.2 s left, still reaches its end.
        a.DOScale(2f, 0.1f).OnComplete(() => throw new InvalidOperationException("bad callback"));
        b.DOScale(2f, 0.3f);
        host.RunFor(0.5f);
        Assert.Contains(Log.Errors, e => e.Contains("bad callback"));
        Assert.Equal(2f, b.localScale.X);
    }

    [Fact]
    public void A_tween_made_in_a_completion_runs_on_from_there()
    {
        using var host = new HeadlessHost();
        var t = MakeTransform();
        t.DOScale(2f, 0.2f).OnComplete(() => t.DOScale(5f, 0.2f).SetEase(Ease.Linear));
        host.RunFor(0.3f, 0.1f);
        // The first tween ends at 0.2 s with scale 2. The one made in its completion is 0.1 s into
        // its 0.2 s at this point, halfway from 2 to 5.
        Assert.Equal(3.5f, t.localScale.X, 3);
        host.RunFor(0.2f, 0.1f);
        Assert.Equal(5f, t.localScale.X);
    }

    [Fact]
    public void DOKill_finds_the_tweens_of_a_transform()
    {
        using var host = new HeadlessHost();
        var t = MakeTransform();
        t.DOScale(2f, 1f);
        t.DOLocalMove(Vector3.One, 1f);
        MakeTransform("other").DOScale(2f, 1f);
        // DOKill returns the number of tweens it ended; the one on the other transform keeps
        // running.
        Assert.Equal(2, t.DOKill());
        Assert.Equal(1, Tweens.runningCount);
    }

    [Fact]
    public void Value_tweens_of_floats_and_colours()
    {
        using var host = new HeadlessHost();
        float opacity = 1f;
        var color = Color.black;
        Tweens.To(() => opacity, v => opacity = v, 0f, 0.4f).SetEase(Ease.InQuad);
        Tweens.To(() => color, v => color = v, Color.white, 0.4f).SetEase(Ease.Linear);
        host.RunFor(0.2f, 0.1f);
        // InQuad squares the elapsed fraction: at half time 0.25 of the way from 1 to 0 is done,
        // leaving 0.75.
        Assert.Equal(0.75f, opacity, 4);
        Assert.Equal(0.5f, color.g, 4);
        Assert.Equal(1f, color.a);
        host.RunFor(0.3f, 0.1f);
        Assert.Equal(0f, opacity);
        Assert.Equal(Color.white, color);
    }

    /// <summary>
    /// The parts add up to 0.4 + 0.5 + 0.4 = 1.3 s, the length of the runner delay. At 1/60 s that
    /// is 78 whole frames, so a small rounding difference between the two could put them one frame
    /// apart.
    /// </summary>
    [Theory]
    [InlineData(1f / 60f)]
    [InlineData(0.07f)]
    public void A_sequence_and_a_runner_delay_of_the_same_length_end_in_the_same_frame(float frame)
    {
        using var host = new HeadlessHost();
        // Starts both timers at a clock time other than zero.
        host.Step(frame);
        var group = 0f;
        int tweenFrame = -1, delayFrame = -1;
        Tweens.Sequence()
            .Append(Tweens.To(() => group, v => group = v, 1f, 0.4f))
            .AppendInterval(0.5f)
            .Append(Tweens.To(() => group, v => group = v, 0f, 0.4f))
            .OnComplete(() => tweenFrame = Time.frameCount);
        Runner.Delay(1.3f, () => delayFrame = Time.frameCount);
        host.RunFor(2f, frame);
        // Without this check, two callbacks that never ran would both leave -1 and pass as equal.
        Assert.True(tweenFrame > 0);
        Assert.Equal(delayFrame, tweenFrame);
    }
}
