/*
 * Checks how a sequence places its parts in time and how it loops, ends, is killed and runs
 * callbacks. Fixture builds one four-part timeline that several tests share as a pattern, each
 * with its own instance; the others build small sequences inline. A test creates the HeadlessHost,
 * then the sequence, then advances time and compares scales and callback counts. Linear easing is
 * used wherever an intermediate value is checked, so the expected numbers follow from elapsed time
 * alone.
 */
using System.Numerics;
using TwoTurns.Host;

namespace TwoTurns.Tests;

public class SequenceTests
{
    sealed class Fixture
    {
        /// <summary>
        /// Field initialisers run before the constructor body, so the four targets exist, at scale
        /// zero, when the sequence is built on them.
        /// </summary>
        public readonly Transform a = Make("a"), b = Make("b"), c = Make("c"), d = Make("d");
        public int completions;
        public readonly Sequence sequence;

        public Fixture()
        {
            // a and b together for 0.2 s, a 0.5 s wait, then c for 0.4 s; d is inserted at 0.1 s.
            sequence = Tweens.Sequence()
                .Append(Grow(a, 0.2f))
                .Join(Grow(b, 0.2f))
                .AppendInterval(0.5f)
                .Append(Grow(c, 0.4f))
                .Insert(0.1f, Grow(d, 0.2f))
                .OnComplete(() => completions++);
        }

        static Transform Make(string name)
        {
            var t = new SceneObject(name).transform;
            t.localScale = Vector3.Zero;
            return t;
        }

        /// <summary>
        /// From zero to one with linear easing, the scale equals the fraction of the part that has
        /// passed.
        /// </summary>
        static Tween Grow(Transform t, float seconds) => t.DOScale(1f, seconds).SetEase(Ease.Linear);

        public (float a, float b, float c, float d) values => (a.localScale.X, b.localScale.X, c.localScale.X, d.localScale.X);
    }

    /// <summary>
    /// The parts run at 0 to 0.2 s (a and b), 0.1 to 0.3 s (d) and 0.7 to 1.1 s (c). At 0.9 s, c is
    /// 0.2 s into its 0.4 s and stands at 0.5.
    /// </summary>
    [Theory]
    [InlineData(0.1f, 0.5f, 0.5f, 0f, 0f)]
    [InlineData(0.2f, 1f, 1f, 0f, 0.5f)]
    [InlineData(0.5f, 1f, 1f, 0f, 1f)]
    [InlineData(0.9f, 1f, 1f, 0.5f, 1f)]
    public void Append_join_interval_and_insert_place_the_parts(float at, float a, float b, float c, float d)
    {
        using var host = new HeadlessHost();
        var f = new Fixture();
        // 0.2 + 0.5 + 0.4 s; the inserted d ends at 0.3 s and adds nothing.
        Assert.Equal(1.1f, f.sequence.Duration(), 5);
        host.RunFor(at, 0.05f);
        var v = f.values;
        Assert.Equal(a, v.a, 3);
        Assert.Equal(b, v.b, 3);
        Assert.Equal(c, v.c, 3);
        Assert.Equal(d, v.d, 3);
        Assert.Equal(0, f.completions);
    }

    /// <summary>
    /// A frame of 1.1 s is as long as the whole sequence and one of 5 s is longer, so every part
    /// has to start and end within a single step.
    /// </summary>
    [Theory]
    [InlineData(1f / 60f)]
    [InlineData(1f / 30f)]
    [InlineData(1.1f)]
    [InlineData(5f)]
    public void Every_frame_length_ends_every_part_and_completes_once(float frame)
    {
        using var host = new HeadlessHost();
        var f = new Fixture();
        host.RunFor(3f, frame);
        Assert.Equal((1f, 1f, 1f, 1f), f.values);
        Assert.Equal(1, f.completions);
        Assert.False(f.sequence.IsActive());
    }

    /// <summary>
    /// The first part leaves 1.5. At 0.45 s the second is 0.25 s into its 0.5 s towards 1, so it
    /// stands at 1.25; a start value read at creation, 0, would give 0.5 instead. The 2 s case
    /// passes the end in one step.
    /// </summary>
    [Theory]
    [InlineData(0.45f, 1.25f)]
    [InlineData(2f, 1f)]
    public void A_later_part_starts_from_the_value_the_earlier_one_left(float jump, float expected)
    {
        using var host = new HeadlessHost();
        var star = new SceneObject("star").transform;
        star.localScale = Vector3.Zero;
        Tweens.Sequence()
            .Append(star.DOScale(1.5f, 0.2f).SetEase(Ease.Linear))
            .Append(star.DOScale(1f, 0.5f).SetEase(Ease.Linear));
        host.Step(0.2f);
        host.Step(jump - 0.2f);
        Assert.Equal(expected, star.localScale.X, 4);
    }

    [Fact]
    public void Endless_restarting_loop_starts_each_round_from_the_values_captured_at_the_beginning()
    {
        using var host = new HeadlessHost();
        var t = new SceneObject("t").transform;
        int completions = 0;
        var seq = Tweens.Sequence().Append(t.DOScale(2f, 0.5f).SetEase(Ease.Linear)).SetLoops(-1).OnComplete(() => completions++);
        host.RunFor(0.75f, 0.05f);
        Assert.Equal(1.5f, t.localScale.X, 3);
        host.RunFor(0.35f, 0.05f);
        // The time is 1.1 s, 0.1 s into the third round. This outside write must be overwritten
        // and must not become a new start value, so 1.25 s still gives 1.5, halfway from 1 to 2.
        t.localScale = new Vector3(7f);
        host.RunFor(0.15f, 0.05f); // 1.25 s: half of the third round
        Assert.Equal(1.5f, t.localScale.X, 3);
        host.RunFor(30f, 0.1f);
        Assert.Equal(0, completions);
        Assert.True(seq.IsActive());
        seq.Kill();
        // After the kill the scale must stay at whatever value it had, and the completion must
        // still not run.
        float left = t.localScale.X;
        host.RunFor(1f);
        Assert.Equal(left, t.localScale.X);
        Assert.Equal(0, completions);
    }

    [Fact]
    public void A_looping_pulse_rests_at_the_start_between_punches_at_any_frame_rate()
    {
        using var host = new HeadlessHost();
        var card = new SceneObject("card").transform;
        Tweens.Sequence().Append(card.DOPunchScale(new Vector3(0.2f), 0.4f, 10, 1f)).AppendInterval(0.4f).SetLoops(-1);
        var resting = new List<float>();
        var moving = new List<float>();
        for (int i = 0; i < 500; i++)
        {
            // Mixing two frame lengths keeps the steps from lining up with the 0.8 s rounds, so
            // round ends are crossed at varying offsets.
            host.Step(i % 3 == 0 ? 1f / 30f : 1f / 60f);
            // The sequence starts at clock time zero, so the remainder is the position within the
            // round: punch up to 0.4 s, rest after it.
            double phase = Time.timeAsDouble % 0.8;
            // The margins leave out samples at the borders, where rounding could put a frame on
            // either side.
            if (phase > 0.4 + 1e-4) resting.Add(card.localScale.X);
            else if (phase > 0.01 && phase < 0.39) moving.Add(card.localScale.X);
        }
        // The comparison is exact: a punch must leave no remainder behind for the rest or the next
        // round.
        Assert.All(resting, s => Assert.Equal(1f, s));
        Assert.Contains(moving, s => s > 1.1f);
        Assert.Contains(moving, s => s < 0.9f);
    }

    [Fact]
    public void Kill_with_completion_finishes_every_part_and_calls_back_once()
    {
        using var host = new HeadlessHost();
        var f = new Fixture();
        host.Step(0.05f);
        // At 0.05 s neither c nor d has begun, yet completing must bring them to their ends too.
        // The second call meets an ended sequence and must not call back again.
        f.sequence.Kill(complete: true);
        f.sequence.Kill(complete: true);
        Assert.Equal((1f, 1f, 1f, 1f), f.values);
        Assert.Equal(1, f.completions);
    }

    [Fact]
    public void Callbacks_on_the_timeline_and_of_parts_run_as_they_are_reached()
    {
        using var host = new HeadlessHost();
        var t = new SceneObject("t").transform;
        var calls = new List<string>();
        Tweens.Sequence()
            .AppendCallback(() => calls.Add("start"))
            .Append(t.DOScale(2f, 0.2f).OnComplete(() => calls.Add("grown")))
            .AppendInterval(0.2f)
            .AppendCallback(() => calls.Add("end"))
            .SetDelay(0.1f)
            .OnComplete(() => calls.Add("done"));
        host.Step(0.05f);
        Assert.Empty(calls);
        // At 0.15 s the timeline is 0.05 s past its delay, so only the callback at its very start
        // is due.
        host.Step(0.1f);
        Assert.Equal(new[] { "start" }, calls);
        host.RunFor(1f);
        // The last timeline callback and the end of the sequence fall at the same time; "end" must
        // come before "done".
        Assert.Equal(new[] { "start", "grown", "end", "done" }, calls);
    }

    [Fact]
    public void A_sequence_whose_part_target_is_destroyed_dies_without_completing()
    {
        using var host = new HeadlessHost();
        var card = new SceneObject("card").transform;
        var other = new SceneObject("other").transform;
        int completions = 0;
        var seq = Tweens.Sequence().Append(card.DOShakeScale(0.2f)).Append(other.DOScale(0f, 0.2f)).OnComplete(() => completions++);
        host.Step(0.1f);
        // The card dies halfway through its shake. The whole sequence ends with it, so the second
        // part never starts and other keeps its scale of 1.
        SceneObject.DestroyNow(card.sceneObject);
        host.RunFor(1f);
        Assert.Equal(0, completions);
        Assert.False(seq.IsActive());
        Assert.Equal(1f, other.localScale.X);
    }

    [Fact]
    public void A_tween_placed_twice_is_refused()
    {
        using var host = new HeadlessHost();
        var t = new SceneObject("t").transform;
        var grow = t.DOScale(2f, 0.2f);
        var first = Tweens.Sequence().Append(grow);
        // The second Append is refused with a logged error rather than an exception, and the first
        // sequence keeps the tween and its length.
        Tweens.Sequence().Append(grow);
        Assert.Contains(Log.Errors, e => e.Contains("one sequence"));
        Assert.Equal(0.2f, first.Duration());
    }
}
