/*
 * Checks the motion of punch and shake tweens by sampling a transform after every small step and
 * examining the whole series. Sample drives the host's clock and collects the values, and the
 * tests then look at limits, changes of direction and the final value. Each sampling period
 * outlasts its tween, so the last value is the resting one, which must equal the start exactly.
 */
using System.Numerics;
using TwoTurns.Host;

namespace TwoTurns.Tests;

public class PunchAndShakeTests
{
    static List<Vector3> Sample(HeadlessHost host, Transform t, Func<Vector3> read, float seconds)
    {
        var seen = new List<Vector3>();
        // Advances by game time in steps of 1/240 s, so half a second gives about 120 values, fine
        // enough to catch each swing.
        double end = Time.timeAsDouble + seconds;
        while (Time.timeAsDouble < end)
        {
            host.Step(1f / 240f);
            seen.Add(read());
        }
        return seen;
    }

    [Theory]
    [InlineData(1f, true)]
    [InlineData(0f, false)]
    public void Punch_swings_around_the_start_and_ends_exactly_there(float elasticity, bool goesBelowStart)
    {
        using var host = new HeadlessHost();
        var t = new SceneObject("card").transform;
        t.localScale = new Vector3(2f);
        t.DOPunchScale(new Vector3(0.4f), 0.4f, 10, elasticity);
        var seen = Sample(host, t, () => t.localScale, 0.5f);
        Assert.Equal(new Vector3(2f), t.localScale);
        // A start of 2 and a punch of 0.4 allow at most 2.4, and 1.6 on the other side. Starting
        // away from 1 shows that the punch is added to the current scale.
        Assert.InRange(seen.Max(v => v.X), 2.3f, 2.4f);
        Assert.Equal(goesBelowStart, seen.Min(v => v.X) < 1.95f);
        Assert.True(seen.Min(v => v.X) >= 1.6f - 1e-4f);
        // Ten swings, alternating sides when elastic: the offset changes sign between each two.
        int crossings = seen.Zip(seen.Skip(1)).Count(p => Math.Sign(p.First.X - 2f + 1e-5f) != Math.Sign(p.Second.X - 2f + 1e-5f));
        // Ten alternating swings have nine changes of side between them, and one more is tolerated
        // at the end. With elasticity 0 the offset never goes below the start, so there are none.
        Assert.InRange(crossings, elasticity > 0 ? 9 : 0, elasticity > 0 ? 10 : 0);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void Shake_stays_within_its_strength_and_returns_to_the_start(bool fadeOut)
    {
        // A fixed seed makes the shake's random directions repeatable.
        using var host = new HeadlessHost(seed: 11);
        var t = new SceneObject("card").transform;
        var start = new Vector3(3f, -2f, 0f);
        t.localPosition = start;
        t.DOShakePosition(0.5f, 0.3f, 10, 90f, false, fadeOut);
        var offsets = Sample(host, t, () => t.localPosition - start, 0.6f);
        Assert.Equal(start, t.localPosition);
        Assert.All(offsets, o => Assert.True(MathF.Abs(o.X) <= 0.3001f && MathF.Abs(o.Y) <= 0.3001f && o.Z == 0f));
        Assert.True(offsets.Max(o => o.Length()) > 0.15f);
        // Of 0.6 s sampled, the last quarter begins near 0.45 s, so it still includes the end of
        // the 0.5 s shake.
        float late = offsets.Skip(offsets.Count * 3 / 4).Max(o => o.Length());
        float early = offsets.Take(offsets.Count / 4).Max(o => o.Length());
        if (fadeOut) Assert.True(late < early);
    }

    [Fact]
    public void Shake_of_scale_turns_vibrato_times_a_second_and_snapping_keeps_whole_offsets()
    {
        using var host = new HeadlessHost(seed: 2);
        var card = new SceneObject("card").transform;
        card.DOShakeScale(1f, 1f, 10, 90f, fadeOut: false);
        var seen = Sample(host, card, () => card.localScale, 1.1f);
        // Direction changes show as turns of the x offset: about one per 1/10 s.
        var dx = seen.Zip(seen.Skip(1), (a, b) => b.X - a.X).Where(d => MathF.Abs(d) > 1e-6f).ToList();
        int turns = dx.Zip(dx.Skip(1)).Count(p => Math.Sign(p.First) != Math.Sign(p.Second));
        // Vibrato 10 over one second gives at most ten turns; fewer are accepted because a change
        // of direction need not reverse x.
        Assert.InRange(turns, 5, 10);
        Assert.Equal(Vector3.One, card.localScale);

        var snapped = new SceneObject("snapped").transform;
        snapped.DOShakePosition(0.5f, 3f, 10, 90f, snapping: true);
        var positions = Sample(host, snapped, () => snapped.localPosition, 0.6f);
        // The transform starts at zero, so its position is the offset itself, and each one must
        // equal its own rounding.
        Assert.All(positions, p => Assert.Equal(p, new Vector3(MathF.Round(p.X), MathF.Round(p.Y), 0)));
    }
}
